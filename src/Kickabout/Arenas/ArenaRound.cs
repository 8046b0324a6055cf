using System.Numerics;
using Kickabout.Arenas.Feedback;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Content;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Rendering;
using Kickabout.Game;
using Kickabout.Game.Levels;
using Kickabout.Net;
using Kickabout.Telemetry;
using Kickabout.UI.Hud;

namespace Kickabout.Arenas;

/// <summary>
/// What every arena with its own rules adds to its geometry to play a round: the level's rules,
/// the spawner on the arena's spawn points, the round manager with the level HUD, a camera rig
/// that follows the local character, the controls, and the autopilot when asked for.
/// </summary>
public static class ArenaRound
{
    /// <summary>Scene ids of the round's networked scene objects (the same in every level scene).</summary>
    public const int RoundViewId = 1;
    public const int LevelViewId = 2;
    public const int SpawnerViewId = 3;

    /// <summary>The round's objects, as built.</summary>
    public sealed record Parts<TLevel>(TLevel Level, SpawnManager Spawner, GameManager Round, CameraController Camera) where TLevel : LevelController;

    /// <summary>
    /// Builds the round around <paramref name="layout"/>. <paramref name="configure"/> sets the
    /// level's own fields before it wakes. The clock starts at <paramref name="time"/> and moves by
    /// <paramref name="timeFlows"/> a second; the setting <c>Round:Time</c> replaces a counting-down start.
    /// </summary>
    public static Parts<TLevel> Build<TLevel>(ArenaLayout layout, string levelId, int time, int timeFlows, Action<TLevel>? configure = null)
        where TLevel : LevelController, new()
    {
        if (Analytics.instance == null) new GameObject("Analytics").AddComponent<Analytics>();
        ShopCatalogue.Ensure();
        CharacterTemplates.BotController ??= BotScript.AddTo;

        var camera = CameraRig(layout);
        ControlsHud.Build();

        var levelObject = Networked("Level Controller", LevelViewId);
        var level = levelObject.AddComponent<TLevel>();
        level.spawnPoint1 = layout.PlayBoxCorner1;
        level.spawnPoint2 = layout.PlayBoxCorner2;
        configure?.Invoke(level);
        levelObject.SetActive(true);

        var spawner = Networked("Spawn Manager", SpawnerViewId).AddComponent<SpawnManager>();
        spawner.spawnPoints = layout.SpawnPoints;
        spawner.maxPlayers = Math.Min(ArenaKit.SpawnPointCount, layout.SpawnPoints.Length);
        spawner.spawnDelay = 0;
        spawner.bots = true;
        spawner.playerSinglePrefab = CharacterTemplates.Offline(bot: false);
        spawner.botSinglePrefab = CharacterTemplates.Offline(bot: true);
        spawner.GameObject.SetActive(true);

        var roundObject = Networked("Game Manager", RoundViewId);
        var round = roundObject.AddComponent<GameManager>();
        round.time = timeFlows < 0 ? Math.Max(1, AppSettings.GetInt("Round:Time", time)) : time;
        round.timeFlows = timeFlows;
        round.levelId = levelId;
        var hud = LevelHud.Build(round);
        ArenaFeedback.Build(layout.SceneName, round, hud);
        round.UpdateScore(0);
        roundObject.SetActive(true);
        if (GameOptions.Autopilot) new GameObject("Autopilot").AddComponent<Autopilot>();
        return new Parts<TLevel>(level, spawner, round, camera);
    }

    private static GameObject Networked(string name, int viewId)
    {
        // Built switched off so the view has its id before it registers; the caller switches it on.
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<NetView>().viewId = viewId;
        return go;
    }

    /// <summary>
    /// The follow camera: it waits at the arena's overview until the local character binds it,
    /// then follows from behind and above. The arena's placeholder camera gives way to it.
    /// </summary>
    private static CameraController CameraRig(ArenaLayout layout)
    {
        layout.Camera.GameObject.SetActive(false);
        var controller = PlayerCameraRig.Build(zoom: 8f);
        var rig = controller.GameObject;
        // Until a character is bound the rig shows the arena from the overview.
        rig.Transform.Position = layout.OverviewTarget;
        var look = Vector3.Normalize(layout.OverviewTarget - layout.OverviewPosition);
        float yaw = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI;
        float pitch = MathF.Asin(-look.Y) * 180f / MathF.PI;
        controller.targetRotation = new Vector3(pitch, yaw, 0f);
        rig.Transform.Rotation = EulerAngles3.ToQuaternion(controller.targetRotation);
        rig.AddComponent<FollowCameraTilt>().rig = controller;
        return controller;
    }
}
