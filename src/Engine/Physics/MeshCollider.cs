using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Physics;

/// <summary>
/// Static level geometry from a triangle mesh. It is always static, even under a <see cref="Rigidbody"/>
/// (a triangle soup has no volume to give a moving body mass). Moving or rescaling its transform moves the
/// geometry; changing the mesh data needs <see cref="Rebuild"/>. Main thread only.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    /// <summary>The triangles to collide with; null collides with nothing.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    /// <summary>Rebuilds the collision geometry after the mesh's vertices or indices changed.</summary>
    public void Rebuild() => ShapeChanged();

    internal override bool CanAttachToBody => false;

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var mesh = _mesh;
        if (mesh == null || mesh.Indices.Length < 3) return;
        var vertices = new JVector[mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (Vector3.Transform((mesh.Positions[i] + Center) * scale, rotation) + offset).ToJ();
        int usable = mesh.Indices.Length - mesh.Indices.Length % 3;
        TriangleMesh triangles;
        try
        {
            triangles = new TriangleMesh(vertices, mesh.Indices.AsSpan(0, usable), ignoreDegenerated: true);
        }
        catch (Exception e)
        {
            Log.Exception("MeshCollider " + Name + " (mesh " + mesh.Name + ")", e);
            return;
        }
        foreach (var shape in TriangleShape.CreateAllShapes(triangles)) into.Add(shape);
    }

    internal override void AppendLocalTriangles(List<Vector3> corners)
    {
        var mesh = _mesh;
        if (mesh == null) return;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            corners.Add(positions[indices[i]] + Center);
            corners.Add(positions[indices[i + 1]] + Center);
            corners.Add(positions[indices[i + 2]] + Center);
        }
    }
}
