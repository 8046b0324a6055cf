using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Procedural;

namespace Kickabout.Arenas.Spinner;

/// <summary>
/// The spinner arena: a round platform over the void with no rail, a big spinning cross in
/// the middle and smaller spinning bars round it that knock characters towards the edge.
/// </summary>
public static class SpinnerArena
{
    public const string SceneName = "Spinner";

    /// <summary>Radius of the platform in metres.</summary>
    public const float Radius = 13f;

    public const float Thickness = 1.2f;

    /// <summary>Height of the rotor arms' top above the floor (m).</summary>
    public const float ArmTop = 0.5f + ArmThickness * 0.5f;

    private const float ArmThickness = 0.4f;

    // The small bars stand near the rim, so their tips sweep out past it: an arm that catches
    // someone there shoves them off. The spawns are on the ring between them and the big cross,
    // where no arm reaches.
    private const float SmallRotorRing = 11f;
    private const float SpawnRing = 6.5f;

    /// <summary>The big four-armed cross in the middle, then the three two-armed bars round it (alternate ones turning the other way).</summary>
    public static readonly RotorShape[] Rotors = BuildRotors();

    private static readonly string[] RotorColours = { "#FF6B8B", "#5AA9FF", "#7FE0C4", "#B39CFF" };

    private static RotorShape[] BuildRotors()
    {
        var small = ArenaKit.Ring(3, SmallRotorRing, 0f, 60f);
        var rotors = new RotorShape[1 + small.Length];
        rotors[0] = new RotorShape(Vector3.Zero, 5.2f, 4, 5f);
        for (int i = 0; i < small.Length; i++)
            rotors[1 + i] = new RotorShape(small[i], 3.2f, 2, i % 2 == 0 ? -8f : 8f);
        return rotors;
    }

    public static ArenaLayout Build(Scene scene)
    {
        ArenaKit.Sky("#7AB8FF", "#FFE0D1", Vector3.Zero, 17f);
        var overview = new Vector3(0f, 19f, -24f);
        var target = new Vector3(0f, -1f, 0f);
        var camera = ArenaKit.OverviewCamera(overview, target);

        var platform = ArenaKit.Prop("Platform", Disc, "#FFE7A8", new Vector3(0f, -Thickness * 0.5f, 0f), new Vector3(Radius * 2f, Thickness, Radius * 2f));
        var floor = platform.AddComponent<MeshCollider>();
        floor.Mesh = Disc;
        floor.Convex = true;
        floor.NavWalkable = true;
        // Rings of colour on the top, looks only: one flat mesh just above the platform's top,
        // so the floor is shaded once where stacked discs would shade it once per ring.
        var rings = MeshFactory.Bands(
            new[] { 0f, 0.25f, 0.45f, 0.65f, 0.85f, 1f },
            new[] { "#FFE7A8", "#B8F0D8", "#FFE7A8", "#FFC1D9", "#FFE7A8" }.Select(Color.FromHex).ToArray());
        var top = ArenaKit.Prop("Rings", rings, "#FFFFFF", new Vector3(0f, 0.005f, 0f), new Vector3(Radius * 2f, 1f, Radius * 2f));
        top.GetComponent<MeshRenderer>()!.CastShadows = false;
        ArenaKit.Prop("Underside", Meshes.Cone, "#FFB38A", new Vector3(0f, -Thickness - 2.5f, 0f), new Vector3(Radius * 2f - 1f, 5f, Radius * 2f - 1f))
            .Transform.LocalRotation = EulerAngles3.ToQuaternion(new Vector3(180f, 0f, 0f));

        var spinners = new List<Spiner>();
        for (int i = 0; i < Rotors.Length; i++)
            spinners.Add(Spinner(i == 0 ? "CentreSpinner" : "Spinner" + i, Rotors[i], RotorColours[i]));

        var spawnPoints = ArenaKit.SpawnPoints(ArenaKit.Ring(ArenaKit.SpawnPointCount, SpawnRing, 1f, 0f));
        float inner = Radius * 0.6f;
        var (corner1, corner2) = ArenaKit.PlayBox(new Vector3(-inner, 0.5f, -inner), new Vector3(inner, 1.5f, inner));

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
            FallHeight = -15f,
            Spinners = spinners,
        };
    }

    // The platform is large enough that the shared twelve-sided cylinder looks faceted.
    private static Mesh Disc => _disc ??= MeshFactory.Cylinder(0.5f, 1f, 48);

    private static Mesh? _disc;

    private static Spiner Spinner(string name, RotorShape shape, string colour)
    {
        var (at, reach, arms, spinForce) = shape;
        var root = new GameObject(name);
        root.Transform.Position = at;
        // A hub that stays put: solid, and a hole in the navigation mesh.
        var hub = ArenaKit.Prop("Hub", Meshes.Cylinder, "#FFFFFF", new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 1.2f, 1.4f), root.Transform);
        var hubCollider = hub.AddComponent<CapsuleCollider>();
        hubCollider.Radius = 0.5f;
        hubCollider.Height = 1f;
        ArenaKit.Prop("HubCap", Meshes.Sphere, colour, new Vector3(0f, 1.25f, 0f), new Vector3(1.2f, 0.7f, 1.2f), root.Transform);

        var rotor = new GameObject("Rotor", root.Transform);
        rotor.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Kinematic, so the spinning bars shove characters rather than being shoved.
        rotor.AddComponent<Rigidbody>().IsKinematic = true;
        const float thick = ArmThickness;
        for (int i = 0; i < arms; i++)
        {
            var arm = new GameObject("Arm" + i, rotor.Transform);
            arm.Transform.LocalRotation = EulerAngles3.ToQuaternion(new Vector3(0f, 360f / arms * i, 0f));
            var size = new Vector3(thick, thick, reach - 0.7f);
            var bar = ArenaKit.Prop("Bar", Meshes.RoundedBoxSized(size, thick * 0.45f), colour, new Vector3(0f, 0f, 0.7f + size.Z * 0.5f), Vector3.One, arm.Transform);
            bar.AddComponent<BoxCollider>().Size = size;
            ArenaKit.Prop("Knob", Meshes.Sphere, "#FFFFFF", new Vector3(0f, 0f, reach), Vector3.One * 0.6f, arm.Transform);
        }
        // The arms never move against the rotor: one draw instead of one per bar and knob.
        MeshCombiner.Combine(rotor);
        var spiner = rotor.AddComponent<Spiner>();
        spiner.spinForce = spinForce;
        return spiner;
    }
}
