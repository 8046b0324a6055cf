using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;
using Kickabout.UI.Hud;

namespace Kickabout.Game.Tests.Round;

/// <summary>
/// A small level in code: spawn points on a circle, the plain level rules, a spawner with empty
/// stand-in templates, and a round manager with the real HUD. Offline unless a test puts a
/// <see cref="FakeRoom"/> in.
/// </summary>
public abstract class RoundTestBase : GameTestBase
{
    protected RoundTestBase()
    {
        GameRandom.Reset(7);
        SceneManager.Register(GameManager.MainMenuScene, 0, _ => { });
    }

    protected override void TearDown() => RoundNetwork.Current = ServiceRoundNetwork.Instance;

    internal static FakeRoom UseRoom(params string[] members)
    {
        var room = new FakeRoom();
        room.Members.AddRange(members);
        RoundNetwork.Current = room;
        return room;
    }

    /// <summary>A spawner with <paramref name="points"/> points on a 5 m circle and templates named "player" and "bot".</summary>
    protected static SpawnManager Spawner(int points = 8, int maxPlayers = 8, bool bots = true, int delay = 0)
    {
        var go = new GameObject("Spawn Manager");
        go.SetActive(false);
        go.AddComponent<NetView>().viewId = 3;
        var spawner = go.AddComponent<SpawnManager>();
        spawner.spawnPoints = Enumerable.Range(0, points).Select(i =>
        {
            var p = new GameObject("Point " + i);
            float a = i * MathF.Tau / points;
            p.Transform.Position = new Vector3(MathF.Cos(a) * 5f, 0f, MathF.Sin(a) * 5f);
            return p.Transform;
        }).ToArray();
        spawner.maxPlayers = maxPlayers;
        spawner.bots = bots;
        spawner.spawnDelay = delay;
        spawner.playerSinglePrefab = GameObject.CreateTemplate("player");
        spawner.botSinglePrefab = GameObject.CreateTemplate("bot");
        go.SetActive(true);
        return spawner;
    }

    protected static T Level<T>() where T : LevelController, new() => Create<T>("Level Controller");

    /// <summary>A round manager with the level HUD, switched on last as a scene does.</summary>
    protected static GameManager Round(int time = 10, int timeFlows = -1)
    {
        var go = new GameObject("Game Manager");
        go.SetActive(false);
        go.AddComponent<NetView>().viewId = 1;
        var round = go.AddComponent<GameManager>();
        round.time = time;
        round.timeFlows = timeFlows;
        round.levelId = "test";
        LevelHud.Build(round);
        go.SetActive(true);
        return round;
    }

    /// <summary>The text of the countdown panel that is open, or null when neither is.</summary>
    protected static string? ShownCountdown(GameManager round) =>
        round.countdownFadeFirst!.active ? round.countdownTextFirst!.Text :
        round.countdownFadeSecond!.active ? round.countdownTextSecond!.Text : null;

    protected static List<GameObject> Named(string name) =>
        GameObject.FindObjectsOfType<Transform>().Select(t => t.GameObject).Where(g => g.Name == name).ToList();
}
