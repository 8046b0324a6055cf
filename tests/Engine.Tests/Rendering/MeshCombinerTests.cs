using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Tests.Rendering;

public sealed class MeshCombinerTests : IDisposable
{
    public MeshCombinerTests() => Runtime.Shutdown();

    public void Dispose() => Runtime.Shutdown();

    private sealed class Spinner : Behaviour
    {
    }

    // One triangle in the xy plane facing +Z, wound counter-clockwise seen from +Z.
    private static readonly Mesh Triangle = new("tri",
        new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
        new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
        new Vector2[3], new ushort[] { 0, 1, 2 });

    private static MeshRenderer Part(Transform parent, string name, Color colour, Vector3 at, Vector3? scale = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Triangle;
        r.Material = new Material(colour);
        return r;
    }

    [Fact]
    public void Plain_parts_become_one_renderer_in_the_roots_space_with_their_colours_in_the_vertices()
    {
        var root = new GameObject("Hat");
        root.Transform.Position = new Vector3(5, 0, 0);
        root.Transform.LocalScale = new Vector3(2f);
        var red = Part(root.Transform, "Red", Color.FromHex("#FF0000"), new Vector3(0, 1, 0));
        var holder = new GameObject("Holder", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0, 0, 1);
        var blue = Part(holder.Transform, "Blue", Color.FromHex("#0000FF"), Vector3.Zero, new Vector3(-1, 1, 1));

        var combined = MeshCombiner.Combine(root);

        Assert.NotNull(combined);
        Assert.Same(root, combined!.GameObject);
        Assert.False(red.Enabled);
        Assert.False(blue.Enabled);
        var mesh = combined.Mesh!;
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(new Vector3(0, 1, 0), mesh.Positions[0]);
        Assert.Equal(new Vector3(-1, 0, 1), mesh.Positions[4]);
        Assert.Equal(Color.FromHex("#FF0000"), mesh.Colors![0]);
        Assert.Equal(Color.FromHex("#0000FF"), mesh.Colors![5]);
        Assert.Equal(Color.White, combined.Material!.BaseColor);
        // The mirrored part keeps facing +Z: its winding was turned back.
        var a = mesh.Positions[mesh.Indices[3]];
        var b = mesh.Positions[mesh.Indices[4]];
        var c = mesh.Positions[mesh.Indices[5]];
        Assert.True(Vector3.Cross(b - a, c - a).Z > 0f);
        // Drawn where it was: the combined mesh through the root's transform lands on the old world place.
        Assert.Equal(red.Transform.Position, Vector3.Transform(mesh.Positions[0], root.Transform.LocalToWorld));
    }

    [Fact]
    public void Parts_that_move_or_look_different_are_left_alone()
    {
        var root = new GameObject("Sweeper");
        root.AddComponent<Rigidbody>().IsKinematic = true; // the root's own components do not matter
        var a = Part(root.Transform, "A", Color.White, Vector3.Zero);
        a.GameObject.AddComponent<BoxCollider>(); // colliders move with the part: still combined
        var b = Part(root.Transform, "B", Color.White, Vector3.One);
        var spinning = new GameObject("Propeller", root.Transform);
        spinning.AddComponent<Spinner>();
        var blade = Part(spinning.Transform, "Blade", Color.White, Vector3.Zero);
        var glowing = Part(root.Transform, "Glow", Color.White, Vector3.Zero);
        glowing.Material!.Emission = Color.FromHex("#808000");
        var hidden = Part(root.Transform, "Hidden", Color.White, Vector3.Zero);
        hidden.GameObject.SetActive(false);
        var seeThrough = Part(root.Transform, "Glass", new Color(1, 1, 1, 0.5f), Vector3.Zero);

        var combined = MeshCombiner.Combine(root);

        Assert.Equal(6, combined!.Mesh!.VertexCount);
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        Assert.All(new[] { blade, glowing, hidden, seeThrough }, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_single_part_is_not_worth_combining()
    {
        var root = new GameObject("Halo");
        var only = Part(root.Transform, "Ring", Color.White, Vector3.Zero);
        Assert.Null(MeshCombiner.Combine(root));
        Assert.True(only.Enabled);
        Assert.Null(root.GetComponent<MeshRenderer>());
    }
}
