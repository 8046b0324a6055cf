using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kickabout.Engine.Physics;

/// <summary>A box collider. Main thread only.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local space (metres, before scale). Default (1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinExtent));
        into.Add(Place(new BoxShape(size.ToJ()), offset, rotation, scale));
    }

    internal override void AppendLocalTriangles(List<Vector3> corners) => NavShapes.AppendBox(corners, Center, _size * 0.5f);
}
