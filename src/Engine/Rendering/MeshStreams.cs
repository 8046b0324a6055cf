using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Vertex and index data collected piece by piece into one coloured mesh, optionally skinned
/// (four bone indices and weights a vertex): the shared ground of the builders that bake parts
/// together. Either every vertex carries bone data or none does. Main thread only.
/// </summary>
public sealed class MeshStreams
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<byte> _boneIndices = new();
    private readonly List<float> _boneWeights = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex with no bone data; returns its index.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a vertex riding on bone <paramref name="a"/> and, by <paramref name="weightB"/>, on bone <paramref name="b"/>.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color, int a, int b, float weightB)
    {
        float wb = Math.Clamp(weightB, 0f, 1f);
        AddBones((byte)a, (byte)b, 0, 0, 1f - wb, wb, 0f, 0f);
        return Add(position, normal, uv, color);
    }

    /// <summary>Adds a vertex with its four bone indices and weights as a skinned mesh holds them.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color, ReadOnlySpan<byte> bones, ReadOnlySpan<float> weights)
    {
        AddBones(bones[0], bones[1], bones[2], bones[3], weights[0], weights[1], weights[2], weights[3]);
        return Add(position, normal, uv, color);
    }

    /// <summary>Adds a triangle, wound to face the way its vertices' normals point.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0)
            (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Adds a copy of <paramref name="shape"/> moved by <paramref name="placement"/>, its colours
    /// (white where it has none) tinted by <paramref name="tint"/>, riding on bone
    /// <paramref name="boneA"/> (and <paramref name="boneB"/> by <paramref name="weightB"/>), or on
    /// none when <paramref name="boneA"/> is negative. A mirroring placement keeps the outside out.
    /// </summary>
    public void AddPlaced(Mesh shape, in Matrix4x4 placement, Color tint, int boneA = -1, int boneB = 0, float weightB = 0f)
    {
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = _positions.Count;
        for (int i = 0; i < shape.VertexCount; i++)
        {
            var p = Vector3.Transform(shape.Positions[i], placement);
            var n = i < shape.Normals.Length ? Vector3.TransformNormal(shape.Normals[i], normalMatrix) : Vector3.UnitY;
            n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
            var uv = i < shape.TexCoords.Length ? shape.TexCoords[i] : Vector2.Zero;
            var color = shape.Colors is { } c && i < c.Length ? tint * c[i] : tint;
            if (boneA < 0) Add(p, n, uv, color);
            else Add(p, n, uv, color, boneA, boneB, weightB);
        }
        bool mirrored = placement.GetDeterminant() < 0f;
        AddIndices(shape.Indices, first, mirrored);
    }

    /// <summary>Adds triangles given by indices into vertices added from <paramref name="first"/> on.</summary>
    public void AddIndices(ushort[] indices, int first, bool flipWinding = false)
    {
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            _indices.Add((ushort)(first + indices[t]));
            _indices.Add((ushort)(first + indices[flipWinding ? t + 2 : t + 1]));
            _indices.Add((ushort)(first + indices[flipWinding ? t + 1 : t + 2]));
        }
    }

    /// <summary>The collected mesh; skinned with its bone data when <paramref name="bindPoses"/> is given.</summary>
    public Mesh ToMesh(string name, Matrix4x4[]? bindPoses = null)
    {
        if (_positions.Count > ushort.MaxValue)
            throw new InvalidOperationException($"{name}: {_positions.Count} vertices exceed 16-bit indices");
        var mesh = new Mesh(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray())
        {
            Colors = _colors.ToArray(),
        };
        if (bindPoses != null)
        {
            if (_boneIndices.Count != _positions.Count * 4)
                throw new InvalidOperationException(name + ": a skinned mesh needs bone data on every vertex");
            mesh.BoneIndices = _boneIndices.ToArray();
            mesh.BoneWeights = _boneWeights.ToArray();
            mesh.BindPoses = bindPoses;
        }
        return mesh;
    }

    private void AddBones(byte b0, byte b1, byte b2, byte b3, float w0, float w1, float w2, float w3)
    {
        _boneIndices.Add(b0);
        _boneIndices.Add(b1);
        _boneIndices.Add(b2);
        _boneIndices.Add(b3);
        _boneWeights.Add(w0);
        _boneWeights.Add(w1);
        _boneWeights.Add(w2);
        _boneWeights.Add(w3);
    }
}
