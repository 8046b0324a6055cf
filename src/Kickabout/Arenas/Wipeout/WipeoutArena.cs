using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Net;

namespace Kickabout.Arenas.Wipeout;

/// <summary>
/// The knock-out arena: three tiers of hexagonal plates round a central pillar, so a dropped
/// plate opens a hole onto the tier below (or, from the bottom tier, onto the void), and
/// sweepers turning about the pillar at different heights and speeds.
/// </summary>
public static class WipeoutArena
{
    public const string SceneName = "Wipeout";

    /// <summary>Circumradius of a plate in metres.</summary>
    public const float PlateRadius = 1.5f;

    /// <summary>Plate thickness in metres.</summary>
    public const float PlateThickness = 0.6f;

    /// <summary>Space between neighbouring plates: enough that a falling plate does not scrape its neighbours.</summary>
    public const float PlateGap = 0.08f;

    /// <summary>Scene view ids of the plates run from here, in <see cref="ArenaLayout.Plates"/> order.</summary>
    public const int FirstPlateViewId = 100;

    /// <summary>Tiers from the top: surface height and how many rings of plates surround the pillar.</summary>
    public static readonly (float SurfaceY, int Rings, string[] Colours)[] Tiers =
    {
        (0f, 4, new[] { "#FF9CC2", "#FFD36E", "#FF9CC2", "#FFB38A" }),
        (-5f, 3, new[] { "#7FE0C4", "#8FD3FF", "#7FE0C4" }),
        (-10f, 2, new[] { "#C7A6FF", "#B39CFF" }),
    };

    /// <summary>Centre-to-centre distance of neighbouring plates.</summary>
    public static float PlateSpacing => PlateRadius * MathF.Sqrt(3f) + PlateGap;

    public static ArenaLayout Build(Scene scene)
    {
        ArenaKit.Sky("#66BFFF", "#FFE3F1", new Vector3(0f, -4f, 0f), 17f);
        var overview = new Vector3(0f, 17f, -23f);
        var target = new Vector3(0f, -3.5f, 0f);
        var camera = ArenaKit.OverviewCamera(overview, target);

        var plates = new List<FallingPlate>();
        var platesRoot = new GameObject("Plates");
        int viewId = FirstPlateViewId;
        for (int tier = 0; tier < Tiers.Length; tier++)
        {
            var (surfaceY, rings, colours) = Tiers[tier];
            var tierRoot = new GameObject("Tier" + (tier + 1), platesRoot.Transform);
            foreach (var (q, r, ring) in HexCells(rings))
            {
                if (ring == 0) continue; // the pillar stands there
                var centre = CellCentre(q, r, surfaceY - PlateThickness * 0.5f);
                plates.Add(Plate($"Plate{tier + 1}_{q}_{r}", colours[ring % colours.Length], centre, viewId++, tierRoot.Transform));
            }
        }

        BuildPillar();
        // Spawns between the sectors the low sweeper covers in its first seconds, beyond the high one's reach.
        const float highReach = 6.2f + 0.35f;
        var (startYaw, spawns) = WipeoutStarts.Choose(LowSweeperSpeed, 2, SweeperThickness * 0.5f, 0.35f, highReach + 0.35f + WipeoutStarts.Clearance, ArenaKit.SpawnPointCount);
        var shapes = new List<SweeperShape>
        {
            new(0.55f, TierReach(0) - 0.4f, 2),
            new(1.75f, 6.2f, 3),
            new(Tiers[1].SurfaceY + 0.55f, TierReach(1) - 0.4f, 2),
        };
        var sweepers = new List<PhysicsRotation>
        {
            Sweeper("SweeperLow", shapes[0], speed: LowSweeperSpeed, "#FF6B8B", startYaw),
            Sweeper("SweeperHigh", shapes[1], speed: -26f, "#FFB347"),
            Sweeper("SweeperMiddle", shapes[2], speed: 60f, "#5AA9FF"),
        };
        var spawnPoints = ArenaKit.SpawnPoints(spawns);

        var inner = TierReach(0) * 0.62f;
        var (corner1, corner2) = ArenaKit.PlayBox(new Vector3(-inner, 0.5f, -inner), new Vector3(inner, 1.5f, inner));
        var dead = new GameObject("DeadPoint");
        // The overview for those already out looks down on the middle tier from high above the pillar's
        // side, so all three tiers and every sweeper stay in view.
        dead.Transform.Position = new Vector3(0f, Tiers[1].SurfaceY, 0f);

        return new ArenaLayout
        {
            SceneName = SceneName,
            SpawnPoints = spawnPoints,
            PlayBoxCorner1 = corner1,
            PlayBoxCorner2 = corner2,
            Camera = camera,
            NavSurface = ArenaKit.NavSurface(),
            OverviewPosition = overview,
            OverviewTarget = target,
            FallHeight = Tiers[^1].SurfaceY - 10f,
            DeadPoint = dead.Transform,
            Plates = plates,
            Sweepers = sweepers,
            SweeperShapes = shapes,
        };
    }

    /// <summary>Axial cells of a hexagon of <paramref name="rings"/> rings round the centre, with each cell's ring.</summary>
    public static IEnumerable<(int Q, int R, int Ring)> HexCells(int rings)
    {
        for (int q = -rings; q <= rings; q++)
            for (int r = Math.Max(-rings, -q - rings); r <= Math.Min(rings, -q + rings); r++)
                yield return (q, r, (Math.Abs(q) + Math.Abs(r) + Math.Abs(q + r)) / 2);
    }

    /// <summary>World centre of an axial cell; the plates' flat sides face ±X.</summary>
    public static Vector3 CellCentre(int q, int r, float y)
    {
        float d = PlateSpacing;
        return new Vector3(d * (q + r * 0.5f), y, d * r * MathF.Sqrt(3f) * 0.5f);
    }

    /// <summary>Distance from the middle to the inner edge of a tier's outer ring of plates.</summary>
    public static float TierReach(int tier) => Tiers[tier].Rings * PlateSpacing + PlateRadius * MathF.Sqrt(3f) * 0.5f;

    private static FallingPlate Plate(string name, string colour, Vector3 centre, int viewId, Transform parent)
    {
        var plate = new GameObject(name, parent);
        // Built switched off: the network view must have its id before it first enables.
        plate.SetActive(false);
        plate.Transform.Position = centre;
        var body = plate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 20f;
        plate.AddComponent<NetView>().viewId = viewId;

        var look = ArenaKit.Prop("Look", Meshes.HexPrism, colour, Vector3.Zero,
            new Vector3(PlateRadius * 2f, PlateThickness, PlateRadius * 2f), plate.Transform);
        look.GetComponent<MeshRenderer>()!.CastShadows = true;

        // A hexagon is exactly the union of three edge-length × across-flats rectangles turned 60° apart.
        float acrossFlats = PlateRadius * MathF.Sqrt(3f);
        for (int i = 0; i < 3; i++)
        {
            var part = new GameObject("Collider" + i, plate.Transform);
            part.Transform.LocalRotation = EulerAngles3.ToQuaternion(new Vector3(0f, 60f * i, 0f));
            var box = part.AddComponent<BoxCollider>();
            box.Size = new Vector3(acrossFlats, PlateThickness, PlateRadius);
            box.NavWalkable = true;
        }
        var falling = plate.AddComponent<FallingPlate>();
        plate.SetActive(true);
        return falling;
    }

    private static void BuildPillar()
    {
        float bottom = Tiers[^1].SurfaceY - 3f;
        float top = 2.6f;
        var pillar = ArenaKit.Prop("Pillar", Meshes.Cylinder, "#FFF3D6", new Vector3(0f, (bottom + top) * 0.5f, 0f),
            new Vector3(2.2f, top - bottom, 2.2f));
        var capsule = pillar.AddComponent<CapsuleCollider>();
        // The collider ignores the mesh's scale in metres: size it in the unit space it is scaled from.
        capsule.Radius = 0.5f;
        capsule.Height = 1f;
        ArenaKit.Prop("PillarCap", Meshes.Sphere, "#FF6B8B", new Vector3(0f, top, 0f), new Vector3(2.3f, 1.2f, 2.3f));
        for (int tier = 0; tier < Tiers.Length; tier++)
            ArenaKit.Prop("PillarRing" + (tier + 1), Meshes.Torus, "#FFD36E", new Vector3(0f, Tiers[tier].SurfaceY + 0.15f, 0f), new Vector3(3.6f, 2f, 3.6f));
    }

    /// <summary>Turning speed of the sweeper over the top tier (degrees per second).</summary>
    public const float LowSweeperSpeed = 42f;

    /// <summary>Thickness of a sweeper arm (m).</summary>
    public const float SweeperThickness = 0.45f;

    private static PhysicsRotation Sweeper(string name, SweeperShape shape, float speed, string colour, float startYaw = 0f)
    {
        var (height, halfLength, arms) = shape;
        var pivot = new GameObject(name);
        pivot.Transform.Position = new Vector3(0f, height, 0f);
        pivot.Transform.Rotation = EulerAngles3.ToQuaternion(new Vector3(0f, startYaw, 0f));
        var body = pivot.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 200f;
        const float thickness = SweeperThickness;
        for (int i = 0; i < arms; i++)
        {
            var arm = new GameObject("Arm" + i, pivot.Transform);
            arm.Transform.LocalRotation = EulerAngles3.ToQuaternion(new Vector3(0f, 360f / arms * i, 0f));
            var size = new Vector3(thickness, thickness, halfLength - 1.1f);
            var centre = new Vector3(0f, 0f, 1.1f + size.Z * 0.5f);
            var look = ArenaKit.Prop("Bar", Meshes.RoundedBoxSized(size, thickness * 0.45f), colour, centre, Vector3.One, arm.Transform);
            look.AddComponent<BoxCollider>().Size = size;
            ArenaKit.Prop("Knob", Meshes.Sphere, "#FFFFFF", new Vector3(0f, 0f, halfLength), Vector3.One * 0.7f, arm.Transform);
        }
        ArenaKit.Prop("Hub", Meshes.Cylinder, colour, Vector3.Zero, new Vector3(2.5f, thickness * 1.4f, 2.5f), pivot.Transform);
        // The arms never move against the hub: one draw instead of one per bar and knob.
        MeshCombiner.Combine(pivot);
        var rotation = pivot.AddComponent<PhysicsRotation>();
        rotation.speed = speed;
        rotation.Enabled = false;
        return rotation;
    }
}
