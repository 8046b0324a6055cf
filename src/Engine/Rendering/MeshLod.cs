using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Coarser copies of a mesh for when it shows small. Each level snaps the vertices to a grid
/// of cubes so many across the mesh's longest side and merges those that share a cube, a
/// facing, a colour and a main bone, so no paint bleeds, no hard edge softens and no limb is
/// glued to the body; triangles left with two corners in one cube go. A level is drawn when
/// its cubes come out no larger than <see cref="PixelsPerCell"/> pixels, wherever the mesh is
/// shown: the window, or a shadow map's texels. Levels are built on first need, kept only when
/// they save a good share of triangles, and follow the mesh's version. Main thread only.
/// </summary>
internal sealed class MeshLod
{
    /// <summary>Grid cubes across the longest side, for each level from the finest.</summary>
    internal static readonly int[] CellsAcross = { 32, 16, 8, 4 };

    /// <summary>The largest a grid cube may show, in pixels, for its level to be drawn.</summary>
    public const float PixelsPerCell = 4f;

    // Below this a mesh is too cheap for coarser copies to pay for themselves.
    private const int MinimumTriangles = 64;
    // A level is kept only when it draws at most this share of the next finer one's triangles.
    private const float KeepShare = 0.75f;

    private static readonly ConditionalWeakTable<Mesh, MeshLod> Built = new();
    private static readonly ConditionalWeakTable<Mesh, MeshLod>.CreateValueCallback Create = m => new MeshLod(m);

    private readonly Mesh _source;
    private readonly Mesh?[] _levels = new Mesh?[CellsAcross.Length];
    private readonly bool[] _tried = new bool[CellsAcross.Length];
    private int _version;

    private MeshLod(Mesh source)
    {
        _source = source;
        _version = source.Version;
    }

    /// <summary>The coarsest copy of <paramref name="mesh"/> fit to show <paramref name="pixelsAcross"/>
    /// pixels across its longest side, or the mesh itself.</summary>
    public static Mesh Pick(Mesh mesh, float pixelsAcross)
    {
        if (mesh.IsDynamic || mesh.TriangleCount < MinimumTriangles) return mesh;
        int level = -1;
        for (int i = 0; i < CellsAcross.Length; i++)
            if (pixelsAcross <= CellsAcross[i] * PixelsPerCell) level = i;
        if (level < 0) return mesh;
        return Built.GetValue(mesh, Create).Level(level);
    }

    /// <summary>The pixels a mesh's longest side shows across, seen through <paramref name="pixelsPerMetre"/>
    /// (at one metre for a perspective view, everywhere for an orthographic one) from <paramref name="distance"/>.</summary>
    public static float PixelsAcross(in BoundingBox localBounds, in Matrix4x4 world, float pixelsPerMetre, float distance = 1f)
    {
        var size = localBounds.Size;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * scale;
        return longest * pixelsPerMetre / MathF.Max(distance, 0.01f);
    }

    private Mesh Level(int level)
    {
        if (_version != _source.Version)
        {
            _version = _source.Version;
            Array.Clear(_levels);
            Array.Clear(_tried);
        }
        // The best of this level and every finer one.
        for (int i = level; i >= 0; i--)
        {
            if (!_tried[i])
            {
                _tried[i] = true;
                var finer = i > 0 ? Level(i - 1) : _source;
                var coarse = Cluster(_source, CellsAcross[i]);
                if (coarse.TriangleCount > 0 && coarse.TriangleCount <= finer.TriangleCount * KeepShare) _levels[i] = coarse;
            }
            if (_levels[i] is { } kept) return kept;
        }
        return _source;
    }

    /// <summary>The mesh with its vertices merged on a grid <paramref name="cellsAcross"/> cubes across its longest side.</summary>
    internal static Mesh Cluster(Mesh mesh, int cellsAcross)
    {
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        float cell = MathF.Max(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / cellsAcross, 1e-6f);
        bool skinned = mesh.IsSkinned;
        var colours = mesh.Colors;
        var keys = new Dictionary<(int X, int Y, int Z, int Facing, uint Colour, int Bone), int>();
        var remap = new int[mesh.VertexCount];
        var sums = new List<Vector3>();
        var normals = new List<Vector3>();
        var counts = new List<int>();
        var firsts = new List<int>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Positions[v];
            var n = v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY;
            var c = (p - bounds.Min) / cell;
            uint colour = colours != null && v < colours.Length ? Pack(colours[v]) : 0u;
            var key = ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z), Facing(n), colour, skinned ? MainBone(mesh, v) : 0);
            if (!keys.TryGetValue(key, out int cluster))
            {
                cluster = sums.Count;
                keys[key] = cluster;
                sums.Add(Vector3.Zero);
                normals.Add(Vector3.Zero);
                counts.Add(0);
                firsts.Add(v);
            }
            remap[v] = cluster;
            sums[cluster] += p;
            normals[cluster] += n;
            counts[cluster]++;
        }
        var positions = new Vector3[sums.Count];
        var outNormals = new Vector3[sums.Count];
        var uvs = new Vector2[sums.Count];
        Color[]? outColours = colours != null ? new Color[sums.Count] : null;
        byte[]? bones = skinned ? new byte[sums.Count * 4] : null;
        float[]? weights = skinned ? new float[sums.Count * 4] : null;
        for (int k = 0; k < sums.Count; k++)
        {
            int first = firsts[k];
            positions[k] = sums[k] / counts[k];
            outNormals[k] = normals[k].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[k]) : mesh.Normals[first];
            uvs[k] = first < mesh.TexCoords.Length ? mesh.TexCoords[first] : Vector2.Zero;
            if (outColours != null) outColours[k] = first < colours!.Length ? colours[first] : Color.White;
            if (skinned)
            {
                Array.Copy(mesh.BoneIndices!, first * 4, bones!, k * 4, 4);
                Array.Copy(mesh.BoneWeights!, first * 4, weights!, k * 4, 4);
            }
        }
        var indices = new List<ushort>(mesh.Indices.Length);
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = remap[mesh.Indices[t]], b = remap[mesh.Indices[t + 1]], c = remap[mesh.Indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }
        return new Mesh(mesh.Name + " (lod " + cellsAcross + ")", positions, outNormals, uvs, indices.ToArray())
        {
            Colors = outColours,
            BoneIndices = bones,
            BoneWeights = weights,
            BindPoses = mesh.BindPoses,
        };
    }

    // The axis the normal leans along most, with its sign: faces meeting at a hard edge stay apart.
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0 ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }

    private static int MainBone(Mesh mesh, int v)
    {
        int best = 0;
        float weight = -1f;
        for (int k = 0; k < 4; k++)
            if (mesh.BoneWeights![v * 4 + k] > weight)
            {
                weight = mesh.BoneWeights[v * 4 + k];
                best = mesh.BoneIndices![v * 4 + k];
            }
        return best;
    }

    private static uint Pack(Color c) => (uint)(c.R8 | (c.G8 << 8) | (c.B8 << 16) | (c.A8 << 24));
}
