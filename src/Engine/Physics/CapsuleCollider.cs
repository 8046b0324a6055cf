using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kickabout.Engine.Physics;

/// <summary>A capsule standing along the local Y axis: the usual character shape. Main thread only.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local space (metres, before scale; scaled by the larger of X and Z). Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Full height including both caps (metres, before Y scale); never less than twice the radius. Default 2.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, s.Z), MinExtent);
        float length = MathF.Max(MathF.Abs(_height) * s.Y - 2f * r, 0f);
        into.Add(Place(new CapsuleShape(r, length), offset, rotation, scale));
    }

    internal override void AppendLocalTriangles(List<Vector3> corners) =>
        NavShapes.AppendCapsule(corners, Center, _radius, MathF.Max(_height - 2f * _radius, 0f));
}
