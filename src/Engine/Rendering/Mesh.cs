using Kickabout.Engine.Core;
using System.Numerics;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU, shared by every renderer that shows it. Triangles wind
/// counter-clockwise seen from outside. Skinned meshes carry four bone indices and weights per
/// vertex and one inverse bind matrix per bone.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
        RecalculateBounds();
    }

    public string Name { get; }

    public Vector3[] Positions { get; set; }

    public Vector3[] Normals { get; set; }

    public Vector2[] TexCoords { get; set; }

    public ushort[] Indices { get; set; }

    /// <summary>Per-vertex colours multiplied into the material colour; null for plain white.</summary>
    public Color[]? Colors { get; set; }

    /// <summary>Four bone indices per vertex; null for a rigid mesh.</summary>
    public byte[]? BoneIndices { get; set; }

    /// <summary>Four weights per vertex, summing to 1.</summary>
    public float[]? BoneWeights { get; set; }

    /// <summary>Inverse bind matrices (row-vector convention), one per bone.</summary>
    public Matrix4x4[]? BindPoses { get; set; }

    public BoundingBox Bounds { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public bool IsSkinned => BoneIndices != null && BoneWeights != null && BindPoses != null;

    /// <summary>
    /// A mesh rewritten every frame (particles): its GPU copy is uploaded once and then
    /// refreshed in place (positions, normals, colours), never reallocated. Its vertex count
    /// must not change.
    /// </summary>
    public bool IsDynamic { get; init; }

    /// <summary>For a dynamic mesh, how many triangles from the start of <see cref="Indices"/> are drawn; −1 draws all.</summary>
    public int DrawnTriangleCount { get; set; } = -1;

    /// <summary>Bumped by <see cref="MarkChanged"/> so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Reserved for the renderer's GPU copy.</summary>
    public object? GpuData { get; set; }

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            Bounds = new BoundingBox(Vector3.Zero, Vector3.Zero);
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = new BoundingBox(min, max);
    }

    public override string ToString() => Name + " (" + VertexCount + " vertices)";
}
