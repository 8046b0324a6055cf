using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Procedural;

namespace Kickabout.Engine.Tests.Rendering;

public class ProceduralMeshTests
{
    public static TheoryData<MeshShape> AllShapes() => new(Enum.GetValues<MeshShape>());

    public static TheoryData<MeshShape> ClosedShapes() => new(Enum.GetValues<MeshShape>().Where(s => s != MeshShape.Plane));

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Data_is_consistent_with_unit_normals_and_in_range_indices(MeshShape shape)
    {
        var mesh = MeshFactoryFor(shape);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.TexCoords.Length);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        // Fits the unit cube the cache promises (the capsule is 2 m tall; the hexagon is
        // 1 m across its corners, 0.87 m across its flats).
        var size = mesh.Bounds.Size;
        Assert.InRange(size.X, 0.86f, 1.01f);
        Assert.InRange(size.Z, 0.99f, 1.01f);
        // Low-poly budget: a hundred props must stay cheap on a software rasteriser.
        Assert.InRange(mesh.VertexCount, 4, 400);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_solids_share_every_edge_between_two_opposite_triangles(MeshShape shape)
    {
        var mesh = MeshFactoryFor(shape);
        var weld = Weld(mesh);
        var directed = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var edge = (weld[mesh.Indices[t + k]], weld[mesh.Indices[t + (k + 1) % 3]]);
                Assert.NotEqual(edge.Item1, edge.Item2);
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        // Each directed edge once, and its reverse once: closed and consistently wound.
        Assert.All(directed, kv =>
        {
            Assert.Equal(1, kv.Value);
            Assert.True(directed.ContainsKey((kv.Key.Item2, kv.Key.Item1)), $"open edge {kv.Key}");
        });
        Assert.True(SignedVolume(mesh) > 0f, "triangles face inwards");
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Triangles_face_the_way_their_normals_point(MeshShape shape)
    {
        var mesh = MeshFactoryFor(shape);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f);
        }
    }

    [Theory]
    [InlineData(MeshShape.Box, 24, 12)]
    [InlineData(MeshShape.HexPrism, 38, 24)]
    [InlineData(MeshShape.Plane, 4, 2)]
    public void Flat_shapes_have_the_expected_counts(MeshShape shape, int vertices, int triangles)
    {
        var mesh = MeshFactoryFor(shape);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Fact]
    public void Sphere_and_rounded_box_surfaces_sit_at_their_radius()
    {
        Assert.All(Meshes.Sphere.Positions, p => Assert.InRange(p.Length(), 0.4999f, 0.5001f));
        var box = MeshFactory.RoundedBox(new Vector3(2f, 1f, 1f), 0.2f);
        var inner = new Vector3(0.8f, 0.3f, 0.3f);
        Assert.All(box.Positions, p => Assert.InRange((p - Vector3.Clamp(p, -inner, inner)).Length(), 0.1999f, 0.2001f));
    }

    [Fact]
    public void Cache_shares_one_mesh_per_shape()
    {
        Assert.Same(Meshes.Box, Meshes.Get(MeshShape.Box));
        Assert.Same(Meshes.RoundedBoxSized(new Vector3(2, 1, 1), 0.1f), Meshes.RoundedBoxSized(new Vector3(2, 1, 1), 0.1f));
        Assert.NotSame(Meshes.RoundedBoxSized(new Vector3(2, 1, 1), 0.1f), Meshes.RoundedBoxSized(new Vector3(2, 1, 1), 0.2f));
    }

    private static Mesh MeshFactoryFor(MeshShape shape) => Meshes.Get(shape);

    // Seams and hard edges duplicate vertices; weld by position to see the surface's topology.
    private static int[] Weld(Mesh mesh)
    {
        var ids = new Dictionary<(int, int, int), int>();
        var map = new int[mesh.VertexCount];
        for (int i = 0; i < map.Length; i++)
        {
            var p = mesh.Positions[i] * 1e4f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            map[i] = id;
        }
        return map;
    }

    private static float SignedVolume(Mesh mesh)
    {
        float v = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            v += Vector3.Dot(mesh.Positions[mesh.Indices[t]],
                Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]])) / 6f;
        return v;
    }

    [Fact]
    public void Bands_tile_the_disc_once_facing_up_each_in_its_own_colour()
    {
        var colours = new[] { Kickabout.Engine.Core.Color.FromHex("#FF0000"), Kickabout.Engine.Core.Color.FromHex("#00FF00"), Kickabout.Engine.Core.Color.FromHex("#0000FF") };
        var mesh = MeshFactory.Bands(new[] { 0f, 0.3f, 0.7f, 1f }, colours, segments: 64);
        float area = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Y > 0f);
            area += face.Length() * 0.5f;
            // A triangle lies inside one band: its corners share a colour, the one for its distance out.
            var colour = mesh.Colors![mesh.Indices[t]];
            Assert.Equal(colour, mesh.Colors[mesh.Indices[t + 1]]);
            var centre = (a + b + c) / 3f;
            float r = new Vector2(centre.X, centre.Z).Length() * 2f;
            Assert.Equal(r < 0.3f ? colours[0] : r < 0.7f ? colours[1] : colours[2], colour);
        }
        // The 64-sided disc of radius 0.5, covered once: no band lies over another.
        Assert.Equal(0.5f * 64 * MathF.Sin(MathF.Tau / 64) * 0.25f, area, 3);
        Assert.Throws<ArgumentException>(() => MeshFactory.Bands(new[] { 0f, 1f }, Array.Empty<Kickabout.Engine.Core.Color>()));
    }
}
