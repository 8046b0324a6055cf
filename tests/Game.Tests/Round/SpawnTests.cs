using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Round;

public sealed class SpawnTests : RoundTestBase
{
    [Theory]
    [InlineData(true, 1, 7)]
    [InlineData(false, 1, 0)]
    public void OfflineSpawnsThePlayerAndFillsWithBotsOnDistinctPoints(bool bots, int players, int botCount)
    {
        var spawner = Spawner(bots: bots);
        spawner.SpawnPlayers();
        Step(2);

        var made = Named("player").Concat(Named("bot")).ToList();
        Assert.Equal(players, Named("player").Count);
        Assert.Equal(botCount, Named("bot").Count);
        Assert.Equal(botCount, spawner.botsCount);
        var onPoints = made.Select(m => Array.FindIndex(spawner.spawnPoints, p => p.Position == m.Transform.Position)).ToList();
        Assert.DoesNotContain(-1, onPoints);
        Assert.Equal(onPoints.Count, onPoints.Distinct().Count());
        Assert.Equal(spawner.spawnOrder.Take(made.Count).Order(), onPoints.Order());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void TheMasterOfARoomOfThreeWithFivePlacesSpawnsEveryMemberAndNetworkedBots(bool bots, int botCount)
    {
        var room = UseRoom("ann", "ben", "cat");
        var spawner = Spawner(maxPlayers: 5, bots: bots);
        spawner.SpawnPlayers();
        Step(2);

        var spawns = room.CallsOf("Spawn").ToList();
        Assert.Equal(new[] { "ann", "ben", "cat" }, spawns.Select(c => (string)c.Args[0]!));
        Assert.All(spawns, c => Assert.Equal(RpcTarget.All, c.Target));
        Assert.Equal(botCount, room.Copies.Count(c => c.Path == "characters/bot"));
        Assert.Empty(Named("bot"));

        var points = spawns.Select(c => (int)c.Args[1]!)
            .Concat(room.Copies.Select(c => Array.FindIndex(spawner.spawnPoints, p => p.Position == c.Position)))
            .ToList();
        Assert.Equal(3 + botCount, points.Distinct().Count());
        Assert.All(points, p => Assert.InRange(p, 0, 4));
    }

    [Fact]
    public void SpawningAgainDuringTheDelayRestartsTheWaitAndSpawnsOnce()
    {
        var spawner = Spawner(delay: 2);
        spawner.SpawnPlayers();
        Step(FramesPerSecond);
        spawner.SpawnPlayers();
        Step(FramesPerSecond + FramesPerSecond / 2);
        Assert.Empty(Named("player"));
        Assert.Empty(spawner.spawnOrder);

        Step(FramesPerSecond);
        Assert.Single(Named("player"));
        Assert.Equal(7, Named("bot").Count);
        Assert.Equal(8, spawner.spawnOrder.Distinct().Count());
    }

    [Fact]
    public void EachRunDrawsItsOwnPermutation()
    {
        var orders = Enumerable.Range(0, 6).Select(_ => string.Join(",", SpawnOrder.Draw(8))).ToList();
        Assert.True(orders.Distinct().Count() > 1);
        Assert.All(orders, o => Assert.Equal(Enumerable.Range(0, 8), o.Split(',').Select(int.Parse).Order()));
    }

    [Theory]
    [InlineData(1, "ann", "ann", 1)]
    [InlineData(1, "ben", "ann", 0)]
    [InlineData(2, "ann", "ann", 0)]
    public void SpawnIsTakenOnlyFromTheMasterAndOnlyForTheLocalMember(int sender, string named, string local, int expected)
    {
        var room = UseRoom("ann", "ben");
        room.LocalUserId = local;
        var spawner = Spawner();
        spawner.Spawn(named, 4, new MessageInfo(sender, null, null));
        Assert.Equal(expected, room.Copies.Count(c => c.Path == "characters/player" && c.Position == spawner.spawnPoints[4].Position));
    }

    [Theory]
    [InlineData(5f, 0f, 0f)]
    [InlineData(0f, 0f, -5f)]
    [InlineData(-3f, 2f, 4f)]
    public void CharactersFaceTheMiddleOfTheArena(float x, float y, float z)
    {
        var rotation = SpawnOrder.FacingRotation(new Vector3(x, y, z), Vector3.UnitZ);
        var facing = Vector3.Transform(Vector3.UnitZ, rotation);
        var expected = Vector3.Normalize(new Vector3(-x, 0f, -z));
        Assert.True(Vector3.Distance(expected, facing) < 1e-4f, "facing " + facing);
    }

    [Fact]
    public void RandomRespawnPositionsAreSpawnPointsOfTheRound()
    {
        var spawner = Spawner(maxPlayers: 3);
        spawner.SpawnPlayers();
        Step(2);
        var used = spawner.spawnOrder.Select(i => spawner.spawnPoints[i].Position).ToList();
        for (int i = 0; i < 20; i++) Assert.Contains(spawner.GetRandomPosition(), used);
    }
}
