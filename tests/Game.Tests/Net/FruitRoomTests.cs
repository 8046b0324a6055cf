using System.Numerics;
using Kickabout.Arenas.Fruits;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Net;

/// <summary>Fruit in a room of real clients: where it falls again, and who gets it when two reach it at once.</summary>
public sealed class FruitRoomTests : GameTestBase
{
    [Fact]
    public void A_fruit_dropped_again_falls_from_the_master_s_drop_point_on_every_client()
    {
        using var room = new GameWorldRoom("ann", "bob");
        room.GatherForRound("garden", maxPlayers: 2, bots: false);
        var (ann, bob) = (room[0], room[1]);
        ann.Run(() => Assert.True(NetworkService.LoadLevel(FruitsLevel.Name)));
        room.StepUntil(() => room.Players.All(p => p.Run(() => GameManager.Instance?.SharedGoTime != null && PlayerController.Instance != null)), maxFrames: 800, what: "the round under way");
        room.StepUntil(() => bob.Run(() => Fruits().Any(f => f.activeSelf && !f.touched)), what: "a fruit to collect");

        int collected = bob.Run(() =>
        {
            var fruit = Fruits().First(f => f.activeSelf && !f.touched);
            fruit.Collect(PlayerController.Instance!);
            return fruit.photonView!.ViewId;
        });
        room.StepUntil(() => room.Players.All(p => p.Run(() => !Fruit(collected).activeSelf)), maxFrames: 300, what: "the collected fruit gone everywhere");

        var spot = new Vector3(1f, 8f, -2f);
        var (dropped, pooled, pooledAfter) = ann.Run(() =>
        {
            var level = (FruitsLevelController)LevelController.Instance!;
            int before = level.pool.Count;
            var fruit = level.SpawnFruit(spot)!;
            return (fruit.photonView!.ViewId, before, level.pool.Count);
        });
        Assert.Equal(pooled, pooledAfter); // a vanished fruit again, not a new copy
        room.Frame(10);

        var there = ann.Run(() => Fruit(dropped).Transform.Position);
        var here = bob.Run(() => Fruit(dropped).Transform.Position);
        Assert.True(Vector3.Distance(there, here) < 0.3f, $"the master's fruit falls at {there}, Bob's at {here}");
        Assert.True(Vector3.Distance(spot, here) < 1.5f, "Bob's fruit fell from " + here);
        Assert.True(bob.Run(() => Fruit(dropped).activeSelf));
        // Bob's own autopilot and bots chase what his level knows of.
        Assert.Contains(dropped, bob.Run(() => ((FruitsLevelController)LevelController.Instance!).pool.Select(f => f.photonView!.ViewId).ToList()));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 2)]
    public void A_fruit_two_members_collect_in_the_same_moment_earns_one_point_and_has_one_carrier_everywhere(int first, int second)
    {
        using var room = new GameWorldRoom("ann", "bob", "cid");
        room.GatherForRound("garden", maxPlayers: 3, bots: false);
        var ann = room[0];
        ann.Run(() => Assert.True(NetworkService.LoadLevel(FruitsLevel.Name)));
        room.StepUntil(() => room.Players.All(p => p.Run(() => GameManager.Instance?.SharedGoTime != null && GameObject.FindObjectsOfType<PlayerController>().Count == 3)), maxFrames: 800, what: "the round under way");
        // No more rain: only the fruit under test scores from here on.
        ann.Run(() => ((FruitsLevelController)LevelController.Instance!).fruitsPerMin = 0f);
        room.StepUntil(() => room.Players.All(p => p.Run(() => Fruits().All(f => !f.activeSelf))), maxFrames: 600, what: "the fruit so far gone");
        int fruit = ann.Run(() => ((FruitsLevelController)LevelController.Instance!).SpawnFruit(new Vector3(0f, 30f, 0f))!.photonView!.ViewId);
        room.StepUntil(() => room.Players.All(p => p.Run(() => Fruits().Any(f => f.photonView!.ViewId == fruit && f.activeSelf))), what: "the fruit on every client");
        room.Frame(5);
        var before = Scores(room);

        foreach (var p in new[] { room[first], room[second] })
            p.Run(() => Fruit(fruit).Collect(PlayerController.Instance!));
        // Long enough for the claims to cross, short of the fruit shrinking away.
        room.Frame(10);

        var after = Scores(room);
        var carriers = room.Players.Select(p => p.Run(() => Fruit(fruit).carrier?.GetComponent<NetView>()?.ViewId ?? 0)).ToList();
        Assert.True(carriers.All(c => c != 0 && c == carriers[0]), "carriers seen: " + string.Join(", ", carriers));
        for (int i = 0; i < room.Players.Count; i++)
        {
            var gained = after[i].Where(kv => kv.Value != before[i][kv.Key]).ToList();
            var (view, points) = Assert.Single(gained);
            Assert.Equal((carriers[0], 1), (view, points - before[i][view]));
        }
    }

    /// <summary>Every character's score as each client sees it, by view id.</summary>
    private static List<Dictionary<int, int>> Scores(GameWorldRoom room) =>
        room.Players.Select(p => p.Run(() => GameObject.FindObjectsOfType<PlayerController>().ToDictionary(c => c.photonView!.ViewId, c => c.score))).ToList();

    private static List<FruitScript> Fruits() => GameObject.FindObjectsOfType<FruitScript>(includeInactive: true);

    private static FruitScript Fruit(int viewId) => Fruits().Single(f => f.photonView!.ViewId == viewId);
}
