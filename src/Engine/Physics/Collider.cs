using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Physics;

/// <summary>
/// A shape that takes part in physics. It belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// object or above it; without one it is static and follows its transform when that moves. Sizes are
/// scaled by the transform's lossy scale. Enabling puts it in the world, disabling or destroying takes
/// it out at once (without exit callbacks). Main thread only.
/// </summary>
public abstract partial class Collider : Behaviour, INavMeshSource
{
    private Vector3 _center;
    private bool _isTrigger;
    private PhysicMaterial? _material;
    private bool? _navObstacle;

    // Run-time state: a copy made by Instantiate starts unregistered.
    [NotCopied] internal int Id;
    [NotCopied] internal Rigidbody? Body;
    [NotCopied] internal RigidBody? Holder;
    [NotCopied] internal List<RigidBodyShape>? Shapes;
    [NotCopied] internal int SeenVersion;
    [NotCopied] internal Vector3 SeenScale;
    [NotCopied] internal Vector3 OffsetPosition;
    [NotCopied] internal Quaternion OffsetRotation;

    /// <summary>Centre of the shape in the collider's local space (metres, before scale). Default zero.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps through <see cref="ITriggerHandler"/> and pushes nothing. Default false.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Body?.UpdateMass();
        }
    }

    /// <summary>The surface; null means the default (friction 0.6, no bounce). May be swapped at any time.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Characters may walk on this surface (for the navigation bake). Default false.</summary>
    public bool NavWalkable { get; set; }

    /// <summary>Blocks walking in the navigation bake. Defaults to true for static solid colliders, false otherwise.</summary>
    public bool NavObstacle
    {
        get => _navObstacle ?? (!_isTrigger && FindBody() == null);
        set => _navObstacle = value;
    }

    /// <summary>The body this collider moves with, or null when static.</summary>
    public Rigidbody? AttachedRigidbody => Holder != null ? Body : FindBody();

    /// <summary>World-space axis-aligned bounds; a zero box at the transform when not in the world.</summary>
    public BoundingBox Bounds
    {
        get
        {
            if (Shapes == null || Shapes.Count == 0) return new BoundingBox(Transform.Position, Transform.Position);
            PhysicsWorld.Current?.SyncBeforeQuery();
            var box = Shapes[0].WorldBoundingBox;
            var min = box.Min.ToNumerics();
            var max = box.Max.ToNumerics();
            for (int i = 1; i < Shapes.Count; i++)
            {
                box = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
            return new BoundingBox(min, max);
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="position"/> (world space);
    /// the position itself when it is inside or the collider is not in the world.</summary>
    public Vector3 ClosestPoint(Vector3 position) => PhysicsWorld.Current?.ClosestPoint(this, position) ?? position;

    protected override void OnEnable() => PhysicsWorld.Instance.AddCollider(this);

    protected override void OnDisable() => PhysicsWorld.Current?.RemoveCollider(this);

    /// <summary>Rebuilds the shapes after a size changed.</summary>
    protected void ShapeChanged()
    {
        if (Holder != null) PhysicsWorld.Current?.RebuildShapes(this);
    }

    /// <summary>Whether this kind of collider may move with a body (a static triangle mesh may not).</summary>
    internal virtual bool CanAttachToBody => true;

    /// <summary>Creates the physics shapes for the given scale; the collider's own frame (before
    /// <see cref="Center"/>) sits at <paramref name="offset"/> and <paramref name="rotation"/> in the holding body's frame.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale);

    internal Rigidbody? FindBody()
    {
        if (!CanAttachToBody || Owner == null) return null;
        var rb = GetComponentInParent<Rigidbody>();
        return rb != null && rb.IsActiveAndEnabled ? rb : null;
    }

    internal PhysicMaterial EffectiveMaterial => _material ?? PhysicMaterial.Default;

    /// <summary>Wraps a shape so it sits at <see cref="Center"/> of a collider frame placed at <paramref name="offset"/>
    /// in its body's frame; bare when there is no offset.</summary>
    internal RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        offset += Vector3.Transform(_center * scale, rotation);
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && offset.LengthSquared() < 1e-12f) return shape;
        return turned
            ? new TransformedShape(shape, offset.ToJ(), rotation.ToJMatrix())
            : new TransformedShape(shape, offset.ToJ());
    }
}
