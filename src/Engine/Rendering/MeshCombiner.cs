using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Bakes the plain parts of a model that never move against its root (a hat's pieces, a
/// sweeper's arms) into one mesh with the colours in its vertices, drawn by one renderer on the
/// root. Every draw costs the software rasteriser a fixed setup, and a model of a dozen parts
/// pays it a dozen times in each of the shadow and main passes. Main thread only.
/// </summary>
public static class MeshCombiner
{
    private static readonly Material Plain = new(Color.White) { Name = "Baked colours" };

    /// <summary>
    /// Switches off the plain renderers below <paramref name="root"/> (on active objects; opaque,
    /// untextured, not unlit, no emission; those that cast and receive shadows as the first one
    /// does) and adds one renderer on the root that
    /// draws them all. A part whose object carries a behaviour other than a renderer or collider
    /// (something that may turn or restyle it) is left alone with everything below it. Returns
    /// the new renderer, or null when fewer than two parts qualify.
    /// </summary>
    public static MeshRenderer? Combine(GameObject root, string name = "Combined")
    {
        var parts = new List<MeshRenderer>();
        Collect(root.Transform, root.Transform, parts);
        if (parts.Count == 0) return null;
        // One renderer has one say on shadows: the parts that agree with the first go together.
        bool casts = parts[0].CastShadows, receives = parts[0].ReceiveShadows;
        parts.RemoveAll(p => p.CastShadows != casts || p.ReceiveShadows != receives);
        if (parts.Count < 2) return null;
        var toRoot = root.Transform.WorldToLocal;
        var streams = new MeshStreams();
        var used = new List<MeshRenderer>();
        foreach (var part in parts)
        {
            // Indices are 16-bit: a model past that keeps its remaining parts as they are.
            if (streams.VertexCount + part.Mesh!.VertexCount > ushort.MaxValue) break;
            streams.AddPlaced(part.Mesh, part.Transform.LocalToWorld * toRoot, part.Material!.BaseColor);
            used.Add(part);
        }
        if (used.Count < 2) return null;
        foreach (var part in used) part.Enabled = false;
        var combined = root.AddComponent<MeshRenderer>();
        combined.Mesh = streams.ToMesh(root.Name + " " + name);
        combined.Material = Plain;
        combined.CastShadows = casts;
        combined.ReceiveShadows = receives;
        return combined;
    }

    private static void Collect(Transform at, Transform root, List<MeshRenderer> parts)
    {
        // A switched-off part stays out: baked in, it would show.
        if (at != root && (!at.GameObject.ActiveSelf || CarriesOwnBehaviour(at.GameObject))) return;
        if (at != root && at.GameObject.GetComponent<MeshRenderer>() is { } renderer && IsPlain(renderer))
            parts.Add(renderer);
        foreach (var child in at.Children) Collect(child, root, parts);
    }

    private static bool IsPlain(MeshRenderer r) =>
        r.Enabled && r.Mesh is { IsSkinned: false, VertexCount: > 0 } && r.Material is { } m
        && m.Texture == null && !m.Unlit && m.BaseColor.A >= 1f
        && m.Emission.R <= 0f && m.Emission.G <= 0f && m.Emission.B <= 0f
        && r.GetType() == typeof(MeshRenderer);

    private static readonly List<Behaviour> Scratch = new();

    private static bool CarriesOwnBehaviour(GameObject go)
    {
        Scratch.Clear();
        go.GetComponents(Scratch);
        foreach (var b in Scratch)
            if (b is not MeshRenderer and not Collider) return true;
        return false;
    }
}
