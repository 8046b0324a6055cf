using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Arenas;

/// <summary>The small building blocks every arena builder shares. Main thread only.</summary>
public static class ArenaKit
{
    /// <summary>Places the arenas are built for.</summary>
    public const int SpawnPointCount = 8;

    /// <summary>An object showing <paramref name="mesh"/> in a flat colour.</summary>
    public static GameObject Prop(string name, Mesh mesh, string hex, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Paint(hex);
        return go;
    }

    /// <summary>A shared material per colour, so an arena of a hundred plates holds a handful.</summary>
    public static Material Paint(string hex)
    {
        if (!Materials.TryGetValue(hex, out var material))
        {
            material = new Material(Color.FromHex(hex)) { Name = hex };
            Materials[hex] = material;
        }
        return material;
    }

    private static readonly Dictionary<string, Material> Materials = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A static rounded block that is both seen and solid; floors are walkable.</summary>
    public static GameObject Block(string name, string hex, Vector3 centre, Vector3 size, bool walkable, float radius = 0.25f, Transform? parent = null)
    {
        var go = Prop(name, Meshes.RoundedBoxSized(size, MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f)), hex, centre, Vector3.One, parent);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.NavWalkable = walkable;
        return go;
    }

    /// <summary>
    /// Layer of the unseen walls: as solid as any other, but left out of the follow camera's
    /// sweep, since a camera beyond a wall nobody can see is not inside anything.
    /// </summary>
    public const int BarrierLayer = 3;

    /// <summary>An invisible static wall (keeps balls and characters in without hiding the view).</summary>
    public static GameObject Barrier(string name, Vector3 centre, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = BarrierLayer };
        go.Transform.LocalPosition = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>"SpawnPoints" with "spawnPoint1" … in the given order.</summary>
    public static Transform[] SpawnPoints(IReadOnlyList<Vector3> positions)
    {
        var root = new GameObject("SpawnPoints");
        var points = new Transform[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            var point = new GameObject("spawnPoint" + (i + 1), root.Transform);
            point.Transform.Position = positions[i];
            // Face the middle, as the spawner will turn the character anyway.
            var towards = new Vector3(-positions[i].X, 0f, -positions[i].Z);
            if (towards.LengthSquared() > 1e-6f)
                point.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
            points[i] = point.Transform;
        }
        return points;
    }

    /// <summary><paramref name="count"/> points on a circle around the origin at height <paramref name="y"/>, the first at +Z.</summary>
    public static Vector3[] Ring(int count, float radius, float y, float startDegrees = 0f)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            points[i] = new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
        }
        return points;
    }

    /// <summary>"PlayBox" with its two corner objects.</summary>
    public static (Transform Corner1, Transform Corner2) PlayBox(Vector3 corner1, Vector3 corner2)
    {
        var root = new GameObject("PlayBox");
        var a = new GameObject("PlayBoxCorner1", root.Transform);
        a.Transform.Position = corner1;
        var b = new GameObject("PlayBoxCorner2", root.Transform);
        b.Transform.Position = corner2;
        return (a.Transform, b.Transform);
    }

    /// <summary>The placeholder "Main Camera" looking at <paramref name="target"/>.</summary>
    public static Camera OverviewCamera(Vector3 position, Vector3 target, float fieldOfView = 50f)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        return camera;
    }

    /// <summary>The scene's navigation surface; it bakes on Start from the colliders marked walkable.</summary>
    public static NavMeshSurface NavSurface() => new GameObject("NavMesh").AddComponent<NavMeshSurface>();

    /// <summary>Sky gradient, sunlight and the square that gets real shadows.</summary>
    public static void Sky(string top, string horizon, Vector3 shadowCentre, float shadowExtent)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.FromHex(top);
        RenderSettings.SkyHorizon = Color.FromHex(horizon);
        RenderSettings.ShadowCenter = shadowCentre;
        RenderSettings.ShadowExtent = shadowExtent;
        RenderSettings.ShadowStrength = 0.55f;
        RenderSettings.LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.55f));
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 180f;
    }
}
