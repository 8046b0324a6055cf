using System.Numerics;
using Kickabout.Arenas.Fruits;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Net;

/// <summary>Fruit the master drops again after a member collected it falls from the same place on every client, where everyone's chasers see it.</summary>
public sealed class FruitDropTests : GameTestBase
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

    private static List<FruitScript> Fruits() => GameObject.FindObjectsOfType<FruitScript>(includeInactive: true);

    private static FruitScript Fruit(int viewId) => Fruits().Single(f => f.photonView!.ViewId == viewId);
}
