using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kickabout.Engine.Physics;

/// <summary>A sphere collider. Under non-uniform scale it keeps its shape, scaled by the largest axis. Main thread only.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local space (metres, before scale). Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), MinExtent);
        into.Add(Place(new SphereShape(r), offset, rotation, scale));
    }

    internal override void AppendLocalTriangles(List<Vector3> corners) => NavShapes.AppendCapsule(corners, Center, _radius, 0f);
}
