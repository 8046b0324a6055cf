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
using Kickabout.Scenes.Arenas;
using Kickabout.UI.Hud;

namespace Kickabout.Scenes.Levels;

/// <summary>
/// The spinner arena with the plain rules: the round platform with its spinners, eight spawn
/// points and a navigation mesh for the bots, the follow camera and the controls. A fall costs a
/// point and respawns. The room variant is the same arena under the name "level1 (multiplayer)".
/// </summary>
public static class SpinnerLevel
{
    public const string Name = "Spinner";
    public const string LevelId = "spinner";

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
        var layout = SpinnerArena.Build(SceneManager.ActiveScene);
        var points = layout.SpawnPoints;
        var corner1 = layout.PlayBoxCorner1;
        var corner2 = layout.PlayBoxCorner2;
        // The follow camera behind the local character takes over from the arena's overview.
        layout.Camera.GameObject.SetActive(false);
        PlayerCameraRig.Build();
        ControlsHud.Build();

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
}
