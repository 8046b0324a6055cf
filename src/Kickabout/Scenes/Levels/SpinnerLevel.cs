using System.Numerics;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Navigation;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Content;
using Kickabout.Game;
using Kickabout.Net;
using Kickabout.Telemetry;
using Kickabout.UI.Hud;

namespace Kickabout.Scenes.Levels;

/// <summary>
/// The spinner arena with the plain rules: a round platform over the water with a bar sweeping
/// across it, eight spawn points round the edge and a navigation mesh for the bots. A fall costs
/// a point and respawns. The room variant is the same arena under the name "level1 (multiplayer)".
/// </summary>
public static class SpinnerLevel
{
    public const string Name = "Spinner";
    public const string LevelId = "spinner";

    /// <summary>Platform radius in metres.</summary>
    public const float Radius = 9f;

    /// <summary>Spawn points sit on this circle.</summary>
    public const float SpawnRadius = 6.5f;

    public const int SpawnPoints = 8;

    /// <summary>The round's length in seconds; the setting <c>Round:Time</c> shortens it for tests and demos.</summary>
    public const int DefaultRoundTime = 60;

    /// <summary>Scene ids of the round's networked scene objects.</summary>
    public const int RoundViewId = 1;
    public const int LevelViewId = 2;
    public const int SpawnerViewId = 3;

    public static void Build(Scene scene) => BuildArena(room: false);

    /// <summary>Builds the arena; <paramref name="room"/> makes the room variant (networked characters).</summary>
    public static void BuildArena(bool room)
    {
        Stage();
        var arena = new GameObject("Arena");
        Platform(arena.Transform);
        Sweeper(arena.Transform);
        var points = SpawnPointRing(arena.Transform);
        var corner1 = new GameObject("Play Box Min", arena.Transform);
        corner1.Transform.Position = new Vector3(-Radius * 0.6f, 0f, -Radius * 0.6f);
        var corner2 = new GameObject("Play Box Max", arena.Transform);
        corner2.Transform.Position = new Vector3(Radius * 0.6f, 0f, Radius * 0.6f);
        new GameObject("Navigation").AddComponent<NavMeshSurface>();

        if (Analytics.instance == null) new GameObject("Analytics").AddComponent<Analytics>();
        ShopCatalogue.Ensure();
        CharacterTemplates.BotController ??= BotScript.AddTo;

        var level = Networked("Level Controller", LevelViewId).AddComponent<LevelController>();
        level.spawnPoint1 = corner1.Transform;
        level.spawnPoint2 = corner2.Transform;
        level.GameObject.SetActive(true);

        var spawner = Networked("Spawn Manager", SpawnerViewId).AddComponent<SpawnManager>();
        spawner.spawnPoints = points;
        spawner.maxPlayers = SpawnPoints;
        spawner.spawnDelay = 0;
        spawner.bots = true;
        if (!room)
        {
            spawner.playerSinglePrefab = CharacterTemplates.Offline(bot: false);
            spawner.botSinglePrefab = CharacterTemplates.Offline(bot: true);
        }
        spawner.GameObject.SetActive(true);

        var roundObject = Networked("Game Manager", RoundViewId);
        var round = roundObject.AddComponent<GameManager>();
        round.time = Math.Max(1, AppSettings.GetInt("Round:Time", DefaultRoundTime));
        round.timeFlows = -1;
        round.levelId = LevelId;
        LevelHud.Build(round);
        round.UpdateScore(0);
        roundObject.SetActive(true);
        if (GameOptions.Autopilot) new GameObject("Autopilot").AddComponent<Autopilot>();
    }

    private static GameObject Networked(string name, int viewId)
    {
        // Built switched off so the view has its id before it registers; the caller switches it on.
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<NetView>().viewId = viewId;
        return go;
    }

    private static void Stage()
    {
        RenderSettings.Reset();
        RenderSettings.ShadowCenter = Vector3.Zero;
        RenderSettings.ShadowExtent = Radius + 4f;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, Radius * 1.55f, -Radius * 1.6f);
        camera.Transform.LookAt(new Vector3(0f, -1f, Radius * 0.05f));
        var water = Prop(new GameObject("Backdrop").Transform, "Water", Meshes.Cylinder, "#A8E6FF",
            new Vector3(0f, -8f, 0f), new Vector3(Radius * 9f, 1f, Radius * 9f));
        water.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void Platform(Transform arena)
    {
        var top = Prop(arena, "Platform", Meshes.Cylinder, "#FFD6E5", new Vector3(0f, -0.5f, 0f), new Vector3(Radius * 2f, 1f, Radius * 2f));
        var floor = top.AddComponent<MeshCollider>();
        floor.Mesh = Meshes.Cylinder;
        floor.NavWalkable = true;
        Prop(arena, "Rim", Meshes.Torus, "#FF9EBB", new Vector3(0f, -0.15f, 0f), new Vector3(Radius * 2.02f, 0.6f, Radius * 2.02f));
        Prop(arena, "Base", Meshes.Cone, "#C9A0FF", new Vector3(0f, -3.2f, 0f), new Vector3(Radius * 1.6f, -4.4f, Radius * 1.6f));
        Prop(arena, "Hub", Meshes.Cylinder, "#FFD166", new Vector3(0f, 0.35f, 0f), new Vector3(1.6f, 0.7f, 1.6f));
    }

    /// <summary>The sweeping bar; stands in for the arena's own obstacle until that lands.</summary>
    private static void Sweeper(Transform arena)
    {
        var pivot = new GameObject("Sweeper", arena);
        pivot.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var body = pivot.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.CanSleep = false;
        var bar = new GameObject("Bar", pivot.Transform);
        var collider = bar.AddComponent<BoxCollider>();
        collider.Size = new Vector3(Radius * 1.7f, 0.5f, 0.5f);
        collider.NavObstacle = false;
        var look = bar.AddComponent<MeshRenderer>();
        look.Mesh = Meshes.RoundedBoxSized(new Vector3(Radius * 1.7f, 0.5f, 0.5f), 0.2f);
        look.Material = new Material(Color.FromHex("#7CC4FF"));
        pivot.AddComponent<Spin>().degreesPerSecond = 40f;
    }

    private static Transform[] SpawnPointRing(Transform arena)
    {
        var points = new Transform[SpawnPoints];
        for (int i = 0; i < SpawnPoints; i++)
        {
            float angle = i * MathF.Tau / SpawnPoints + MathF.PI / SpawnPoints;
            var at = new Vector3(MathF.Cos(angle) * SpawnRadius, 0.05f, MathF.Sin(angle) * SpawnRadius);
            var point = new GameObject("Spawn " + i, arena);
            point.Transform.Position = at;
            points[i] = point.Transform;
            Prop(arena, "Pad " + i, Meshes.Cylinder, "#FFFDF8", at + new Vector3(0f, -0.03f, 0f), new Vector3(1.4f, 0.06f, 1.4f))
                .GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        return points;
    }

    private static GameObject Prop(Transform parent, string name, Mesh mesh, string hex, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.FromHex(hex));
        return go;
    }

    /// <summary>Turns a kinematic body about the up axis each physics step, so what it hits is pushed.</summary>
    public sealed class Spin : Behaviour
    {
        public float degreesPerSecond = 40f;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>();
            if (body == null) return;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.Delta);
            body.MoveRotation(turn * body.Rotation);
        }
    }
}
