using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Procedural;

namespace Kickabout.Arenas.Soccer;

/// <summary>
/// The soccer arena: a striped pitch sunk below the surrounding stands (loose balls lie below
/// height −1, which the bots' ball search relies on), boards all round with an unseen fence
/// above them, and a goal at each end whose inside is a trigger tagged "Goal".
/// </summary>
public static class SoccerArena
{
    public const string SceneName = "Soccer";

    /// <summary>Height of the pitch surface in metres.</summary>
    public const float PitchY = -2f;

    /// <summary>Half the pitch's length (along X) and width (along Z) in metres.</summary>
    public const float HalfLength = 16f;
    public const float HalfWidth = 10f;

    /// <summary>Goal mouth width and height, and depth of the net, in metres.</summary>
    public const float GoalWidth = 5f;
    public const float GoalHeight = 2.2f;
    public const float GoalDepth = 1.8f;

    public const string BallResource = "soccer/ball";

    /// <summary>Radius of the ball in metres: big enough to pick out from the far end of the pitch.</summary>
    public const float BallRadius = 0.5f;

    public static ArenaLayout Build(Scene scene)
    {
        RegisterResources();
        ArenaKit.Sky("#4FB6FF", "#E6F7FF", new Vector3(0f, PitchY, 0f), 19f);
        var overview = new Vector3(0f, 16f, -24f);
        var target = new Vector3(0f, PitchY, 0f);
        var camera = ArenaKit.OverviewCamera(overview, target);

        BuildPitch();
        BuildBoards();
        var goals = new List<GameObject> { Goal("GoalWest", -1f, "#5AA9FF"), Goal("GoalEast", 1f, "#FF7A8A") };
        // Either goal counts: an arrow over each shows where to take the ball.
        GoalArrow.Build("GoalArrowWest", new Vector3(-HalfLength - GoalDepth * 0.5f, PitchY, 0f), GoalHeight + 1.6f, "#5AA9FF");
        GoalArrow.Build("GoalArrowEast", new Vector3(HalfLength + GoalDepth * 0.5f, PitchY, 0f), GoalHeight + 1.6f, "#FF7A8A");

        var spot = new GameObject("CentreSpot");
        spot.Transform.Position = new Vector3(0f, PitchY + BallRadius, 0f);

        var spawns = new List<Vector3>();
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { -6f, -2f, 2f, 6f })
                spawns.Add(new Vector3(side * (z is -2f or 2f ? 5f : 8f), PitchY + 1f, z));
        var spawnPoints = ArenaKit.SpawnPoints(spawns);
        var (corner1, corner2) = ArenaKit.PlayBox(new Vector3(-HalfLength + 2f, PitchY + 0.5f, -HalfWidth + 2f), new Vector3(HalfLength - 2f, PitchY + 1.5f, HalfWidth - 2f));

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
            FallHeight = PitchY - 10f,
            Goals = goals,
            CentreSpot = spot.Transform,
            BallResource = BallResource,
        };
    }

    /// <summary>Registers the ball template (once; later calls keep the first).</summary>
    public static void RegisterResources()
    {
        if (!Resources.Exists(BallResource)) Resources.Register(BallResource, BuildBall);
    }

    private static GameObject BuildBall()
    {
        var ball = GameObject.CreateTemplate(BallResource);
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 0.45f;
        body.Drag = 0.3f;
        body.AngularDrag = 0.6f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        ball.GetComponent<SphereCollider>()!.Material = new PhysicMaterial("Ball") { Bounciness = 0.55f };
        ArenaKit.Prop("Look", Meshes.Sphere, "#FFFFFF", Vector3.Zero, Vector3.One * BallRadius * 2f, ball.Transform);
        // Patches round the ball so its roll shows.
        var patches = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (int i = 0; i < patches.Length; i++)
            ArenaKit.Prop("Patch" + i, Meshes.Sphere, i % 2 == 0 ? "#3A3F5C" : "#FF6B8B", patches[i] * BallRadius * 0.82f, Vector3.One * BallRadius * 0.55f, ball.Transform);
        return ball;
    }

    private static void BuildPitch()
    {
        // Alternate mown stripes; each stripe is its own walkable block so the pitch shows them with no texture.
        const int stripes = 8;
        float stripe = HalfLength * 2f / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = -HalfLength + stripe * (i + 0.5f);
            ArenaKit.Block("Pitch" + i, i % 2 == 0 ? "#7DDB78" : "#6CCB6A", new Vector3(x, PitchY - 0.5f, 0f), new Vector3(stripe, 1f, HalfWidth * 2f), walkable: true, radius: 0.02f);
        }
        // Run-off behind the goals, so a character can walk into the net.
        foreach (float side in new[] { -1f, 1f })
            ArenaKit.Block(side < 0 ? "RunOffWest" : "RunOffEast", "#6CCB6A", new Vector3(side * (HalfLength + GoalDepth * 0.5f + 0.1f), PitchY - 0.5f, 0f), new Vector3(GoalDepth + 0.2f, 1f, GoalWidth + 0.6f), walkable: true, radius: 0.02f);

        const string line = "#FFFFFF";
        Line("HalfwayLine", new Vector3(0f, 0f, 0f), new Vector3(0.15f, 1f, HalfWidth * 2f - 0.6f), line);
        Line("CentreCircle", Vector3.Zero, Vector3.One, line, CentreCircle, 0.004f);
        Line("CentreSpotMark", Vector3.Zero, new Vector3(0.5f, 1f, 0.5f), line, Meshes.Cylinder, 0.008f);
        foreach (float side in new[] { -1f, 1f })
        {
            Line("Box" + side, new Vector3(side * (HalfLength - 3f), 0f, 0f), new Vector3(0.15f, 1f, 9f), line);
            Line("BoxTop" + side, new Vector3(side * (HalfLength - 1.5f), 0f, 4.5f), new Vector3(3f, 1f, 0.15f), line);
            Line("BoxBottom" + side, new Vector3(side * (HalfLength - 1.5f), 0f, -4.5f), new Vector3(3f, 1f, 0.15f), line);
        }
    }

    // A thin flat ring of 3 m radius; built once and shared.
    private static Mesh CentreCircle => _centreCircle ??= MeshFactory.Torus(3f, 0.08f, 48, 4);

    private static Mesh? _centreCircle;

    private static void Line(string name, Vector3 at, Vector3 size, string colour, Mesh? mesh = null, float lift = 0.004f)
    {
        var go = ArenaKit.Prop(name, mesh ?? Meshes.Plane, colour, at + new Vector3(0f, PitchY + lift, 0f), mesh == null ? size : new Vector3(size.X, 0.02f, size.Z));
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
    }

    private static void BuildBoards()
    {
        const float height = 1.1f, thick = 0.5f;
        float y = PitchY + height * 0.5f;
        string[] colours = { "#FFD36E", "#FF9CC2" };
        // Long sides, in panels of alternating colour.
        const int panels = 8;
        float panel = HalfLength * 2f / panels;
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < panels; i++)
                ArenaKit.Block($"Board{(side < 0 ? "S" : "N")}{i}", colours[i % 2], new Vector3(-HalfLength + panel * (i + 0.5f), y, side * (HalfWidth + thick * 0.5f)), new Vector3(panel, height, thick), false, 0.2f);
        // Ends, either side of the goal mouth.
        float endLength = HalfWidth - GoalWidth * 0.5f;
        foreach (float side in new[] { -1f, 1f })
            foreach (float half in new[] { -1f, 1f })
                ArenaKit.Block($"BoardEnd{side}{half}", colours[half < 0 ? 0 : 1], new Vector3(side * (HalfLength + thick * 0.5f), y, half * (GoalWidth * 0.5f + endLength * 0.5f)), new Vector3(thick, height, endLength + thick * 2f), false, 0.2f);

        // Unseen fence above the boards, higher than any jump: a kicked ball stays in play and
        // nobody climbs out into the stands.
        const float fence = 9f;
        float fy = PitchY + fence * 0.5f;
        ArenaKit.Barrier("FenceNorth", new Vector3(0f, fy, HalfWidth + thick * 0.5f), new Vector3(HalfLength * 2f + 6f, fence, thick));
        ArenaKit.Barrier("FenceSouth", new Vector3(0f, fy, -HalfWidth - thick * 0.5f), new Vector3(HalfLength * 2f + 6f, fence, thick));
        foreach (float side in new[] { -1f, 1f })
            foreach (float half in new[] { -1f, 1f })
                ArenaKit.Barrier($"FenceEnd{side}{half}", new Vector3(side * (HalfLength + thick * 0.5f), fy, half * (GoalWidth * 0.5f + endLength * 0.5f)), new Vector3(thick, fence, endLength));
        // Over the goal mouth only above the crossbar.
        foreach (float side in new[] { -1f, 1f })
            ArenaKit.Barrier($"FenceOverGoal{side}", new Vector3(side * (HalfLength + thick * 0.5f), PitchY + GoalHeight + (fence - GoalHeight) * 0.5f + 0.2f, 0f), new Vector3(thick, fence - GoalHeight, GoalWidth));

        // The ground the pitch is sunk into, level with the boards' top, and stepped stands
        // on the far side, behind the fence; solid, so the follow camera stops at them.
        float top = PitchY + height;
        float outer = 7f;
        ArenaKit.Block("TerraceNorth", "#C9B8FF", new Vector3(0f, top - 0.5f, HalfWidth + thick + outer * 0.5f), new Vector3(HalfLength * 2f + outer * 2f, 1f, outer), false, 0.3f);
        ArenaKit.Block("TerraceSouth", "#C9B8FF", new Vector3(0f, top - 0.5f, -HalfWidth - thick - outer * 0.5f), new Vector3(HalfLength * 2f + outer * 2f, 1f, outer), false, 0.3f);
        foreach (float side in new[] { -1f, 1f })
            ArenaKit.Block(side < 0 ? "TerraceWest" : "TerraceEast", "#C9B8FF", new Vector3(side * (HalfLength + thick + outer * 0.5f), top - 0.5f, 0f), new Vector3(outer, 1f, HalfWidth * 2f + thick * 2f), false, 0.3f);
        string[] seats = { "#8FD3FF", "#FFD36E", "#FF9CC2" };
        for (int row = 0; row < 3; row++)
        {
            float rowHeight = 0.7f * (row + 1);
            ArenaKit.Block("Stand" + row, seats[row], new Vector3(0f, top + rowHeight * 0.5f, HalfWidth + thick + 1.6f + row * 1.4f), new Vector3(HalfLength * 2f, rowHeight, 1.4f), false, 0.2f);
        }
    }

    private static GameObject Goal(string name, float side, string colour)
    {
        var root = new GameObject(name);
        float mouthX = side * HalfLength;
        float backX = side * (HalfLength + GoalDepth);
        const float post = 0.18f;
        // Posts and crossbar: solid and seen.
        foreach (float z in new[] { -GoalWidth * 0.5f, GoalWidth * 0.5f })
        {
            var p = ArenaKit.Prop("Post", Meshes.Cylinder, "#FFFFFF", new Vector3(mouthX, PitchY + GoalHeight * 0.5f, z), new Vector3(post * 2f, GoalHeight, post * 2f), root.Transform);
            var c = p.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = 1f;
        }
        var bar = ArenaKit.Prop("Crossbar", Meshes.RoundedBoxSized(new Vector3(post * 2f, post * 2f, GoalWidth + post * 2f), post * 0.9f), "#FFFFFF",
            new Vector3(mouthX, PitchY + GoalHeight, 0f), Vector3.One, root.Transform);
        bar.AddComponent<BoxCollider>().Size = new Vector3(post * 2f, post * 2f, GoalWidth + post * 2f);
        // The net: back, sides and roof, in the team colour.
        float midX = (mouthX + backX) * 0.5f;
        ArenaKit.Block("NetBack", colour, new Vector3(backX + side * 0.1f, PitchY + GoalHeight * 0.5f, 0f), new Vector3(0.2f, GoalHeight, GoalWidth + 0.4f), false, 0.08f, root.Transform);
        foreach (float z in new[] { -1f, 1f })
            ArenaKit.Block("NetSide", colour, new Vector3(midX, PitchY + GoalHeight * 0.5f, z * (GoalWidth * 0.5f + 0.1f)), new Vector3(GoalDepth, GoalHeight, 0.2f), false, 0.08f, root.Transform);
        ArenaKit.Block("NetRoof", colour, new Vector3(midX, PitchY + GoalHeight + 0.05f, 0f), new Vector3(GoalDepth, 0.1f, GoalWidth + 0.4f), false, 0.04f, root.Transform);

        // The trigger fills the goal behind the line.
        var trigger = new GameObject(name + "Trigger", root.Transform) { Tag = "Goal" };
        trigger.Transform.Position = new Vector3(side * (HalfLength + GoalDepth * 0.5f + 0.2f), PitchY + GoalHeight * 0.5f, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(GoalDepth - 0.4f, GoalHeight - 0.2f, GoalWidth - 0.4f);
        box.IsTrigger = true;
        return trigger;
    }
}
