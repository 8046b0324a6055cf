using System.Numerics;

namespace Kickabout.Engine.Rendering.Procedural;

/// <summary>
/// Accumulates vertices and triangles for the procedural shapes. Triangles are oriented from
/// their vertex normals, so generators only have to get the normals right and the winding
/// (counter-clockwise seen from outside) follows. Main thread or any single thread.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _texCoords = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    /// <summary>Adds a vertex and returns its index. The normal is normalised here.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        if (_positions.Count >= ushort.MaxValue)
            throw new InvalidOperationException("A mesh holds at most 65,535 vertices (16-bit indices).");
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _texCoords.Add(texCoord);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle facing the side its vertex normals point to. Triangles with no area
    /// (poles of a lathe, say) are dropped: they would only leave open edges behind.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 pa = _positions[a], pb = _positions[b], pc = _positions[c];
        Vector3 face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-14f) return;
        Vector3 want = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, want) < 0f) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds the quad a-b-c-d (in order around its rim) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies the collected data into a new mesh named <paramref name="name"/>.</summary>
    public Mesh ToMesh(string name)
    {
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _texCoords.ToArray(), _indices.ToArray());
    }
}
