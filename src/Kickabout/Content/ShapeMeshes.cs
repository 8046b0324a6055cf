using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Procedural;

namespace Kickabout.Content;

/// <summary>
/// Unit shapes the skins and hats are made of, built once per engine run (a mesh's GPU copy
/// dies with the engine, so a later run starts from fresh ones).
/// </summary>
internal static class ShapeMeshes
{
    private static readonly Dictionary<string, Mesh> Cache = new();
    private static bool _hooked;

    public static Mesh Ball => Get("Ball", () => MeshFactory.Sphere(1f, 16, 10));
    /// <summary>A coarser ball for parts a few centimetres across, where the finer one's
    /// triangles would only cost setup time in every pass.</summary>
    public static Mesh Bead => Get("Bead", () => MeshFactory.Sphere(1f, 10, 6));
    public static Mesh Rod => Get("Rod", () => MeshFactory.Cylinder(1f, 1f, 20));
    public static Mesh Spike => Get("Spike", () => MeshFactory.Cone(1f, 1f, 16));
    public static Mesh Ring => Get("Ring", () => MeshFactory.Torus(1f, 0.12f, 28, 8));
    /// <summary>A coarser ring for bands a few centimetres across.</summary>
    public static Mesh Band => Get("Band", () => MeshFactory.Torus(1f, 0.12f, 16, 6));
    public static Mesh Block => Get("Block", () => Meshes.RoundedBoxSized(new System.Numerics.Vector3(1f), 0.15f));
    public static Mesh Dome => Get("Dome", () => BuildDome(20, 8));

    private static Mesh Get(string name, Func<Mesh> build)
    {
        if (!_hooked)
        {
            _hooked = true;
            Runtime.ShuttingDown += Cache.Clear;
        }
        if (!Cache.TryGetValue(name, out var mesh)) Cache[name] = mesh = build();
        return mesh;
    }

    /// <summary>The top half of a unit sphere, open at the bottom: caps, beanies and helmets.</summary>
    private static Mesh BuildDome(int segments, int rings)
    {
        var strip = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float lat = MathF.PI * 0.5f * (1f - i / (float)rings);
            float c = MathF.Cos(lat), s = MathF.Sin(lat);
            strip[i] = new ProfilePoint(i == 0 ? 0f : c, s, c, s, i / (float)rings);
        }
        var b = new MeshBuilder();
        MeshFactory.Lathe(b, strip, segments);
        return b.ToMesh("Dome");
    }
}
