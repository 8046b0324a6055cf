using System.Numerics;

namespace Kickabout.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its
/// siblings. The world is read as +X right, +Y up, +Z forward (the renderer mirrors its
/// projection so that holds on screen); a positive yaw turns to the right. Main thread only.
/// </summary>
public sealed partial class Transform : Component
{
    private static int _versionCounter;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private int _version;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order (later ones draw on top in UI).</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Changes whenever this transform's world pose may have changed, through itself or a parent.
    /// Reading it brings the world matrices up to date.
    /// </summary>
    public int Version
    {
        get
        {
            EnsureWorld();
            return _version;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = SafeNormalize(value);
            if (_localRotation == q) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles3.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles3.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * SafeNormalize(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerAngles3.FromQuaternion(Rotation);
        set => Rotation = EulerAngles3.ToQuaternion(value);
    }

    /// <summary>The world scale, approximated as the product of the local scales (exact without skew).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>Local to world in the row-vector convention: <c>Vector3.Transform(p, LocalToWorld)</c>.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            EnsureWorld();
            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(direction, up);
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles3.ToQuaternion(eulerDegrees);

    /// <summary>Rotates about a world-space axis by degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Moves by a vector in local space (the usual way to move "forward").</summary>
    public void Translate(Vector3 localOffset) => Position += TransformDirection(localOffset);

    public void TranslateWorld(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// A rotation whose forward (+Z) points along <paramref name="forward"/> with +Y as near
    /// <paramref name="up"/> as it can be. A zero direction yields the identity.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static Quaternion SafeNormalize(Quaternion q)
    {
        float len = q.LengthSquared();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return Quaternion.Identity;
        return MathF.Abs(len - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    private void MarkDirty()
    {
        // A dirty transform's children are dirty too, and nobody has seen its version since it
        // was bumped, so the walk can stop there.
        if (_dirty) return;
        _dirty = true;
        _version = ++_versionCounter;
        foreach (var child in _children) child.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent != null)
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        else
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal))
            _worldToLocal = Matrix4x4.Identity;
        _dirty = false;
    }
}
