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
    private bool _convex;

    /// <summary>The triangles to collide with; null collides with nothing.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    /// <summary>
    /// Collide with the mesh as one convex shape whose faces are its triangles, instead of with each
    /// triangle; only for closed convex meshes (a platform disc, a ramp block). The surface is the same, and a body touching it
    /// is one pair for the solver rather than one per triangle whose box it overlaps: a fan-shaped cap
    /// has every triangle meeting in the middle, so a body anywhere on it overlaps a dozen or more.
    /// Default false. Queries and the navigation bake see the same surface either way.
    /// </summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            ShapeChanged();
        }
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
        if (_convex)
        {
            try
            {
                var hull = new List<JTriangle>(mesh.Indices.Length / 3);
                for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
                    hull.Add(new JTriangle(vertices[mesh.Indices[i]], vertices[mesh.Indices[i + 1]], vertices[mesh.Indices[i + 2]]));
                into.Add(new ConvexHullShape(hull));
                return;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // Flat or degenerate: no volume to make a hull of, so fall back to the triangles.
                Log.Warning("MeshCollider " + Name + " (mesh " + mesh.Name + "): no convex hull (" + e.Message + "); using its triangles");
            }
        }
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
