using System.Numerics;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Bots;

/// <summary>Bots on a flat 20 m square with a navigation mesh and a 10 m play box in its middle.</summary>
public sealed class BotPlanningTests : GameTestBase
{
    private static readonly Vector3 BoxMin = new(-5f, 0f, -5f);
    private static readonly Vector3 BoxMax = new(5f, 0f, 5f);

    public BotPlanningTests()
    {
        GameRandom.Reset(3);
        NavMesh.Bake(new[]
        {
            new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10),
            new Vector3(-10, 0, -10), new Vector3(10, 0, 10), new Vector3(10, 0, -10),
        });
        var level = Create<LevelController>("Level Controller");
        level.spawnPoint1 = new GameObject("Min").Transform;
        level.spawnPoint1.Position = BoxMin;
        level.spawnPoint2 = new GameObject("Max").Transform;
        level.spawnPoint2.Position = BoxMax;
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-2f, 0.1f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void ThePlanningIntervalIsAtLeastATenthOfASecond(float set, float used)
    {
        var bot = Bot(Vector3.Zero, set);
        Step(1);
        Assert.Equal(used, bot.updatePositionTime);
    }

    [Fact]
    public void ThinkingDetachesTheMarkerAndPlansAWanderInsideThePlayBoxAtTheBotsHeight()
    {
        var bot = Bot(new Vector3(0f, 0.5f, 0f));
        Step(1);
        Assert.Null(bot.target!.Parent);
        Assert.NotNull(bot.levelController);
        var marker = bot.target.Position;
        Assert.InRange(marker.X, BoxMin.X, BoxMax.X);
        Assert.InRange(marker.Z, BoxMin.Z, BoxMax.Z);
        Assert.Equal(0.5f, marker.Y);
        Assert.True(bot.path.CornerCount >= 2);
    }

    [Fact]
    public void ABotFollowingAPathKeepsItsMarkerButPlansAgainFromWhereItIs()
    {
        var bot = Bot(Vector3.Zero);
        Step(1);
        var marker = bot.target!.Position;
        bot.Transform.Position = new Vector3(-3f, 0f, 2f);
        bot.followingPath = true;
        bot.cornerIndex = 3;

        bot.NewPosition();

        Assert.Equal(marker, bot.target.Position);
        Assert.Equal(0, bot.cornerIndex);
        Assert.True(Vector3.Distance(new Vector3(-3f, 0f, 2f), bot.path.Corners[0]) < 0.3f);
    }

    [Fact]
    public void ABotNotFollowingAPathPicksANewMarker()
    {
        var bot = Bot(Vector3.Zero);
        Step(1);
        var marker = bot.target!.Position;
        bot.followingPath = false;
        bot.NewPosition();
        Assert.NotEqual(marker, bot.target.Position);
    }

    [Fact]
    public void AnUnreachableMarkerFallsBackToARandomOne()
    {
        var bot = Bot(Vector3.Zero);
        Step(1);
        bot.target!.Position = new Vector3(50f, 0f, 50f);
        bot.CalculatePath();
        Assert.InRange(bot.target.Position.X, BoxMin.X, BoxMax.X);
        Assert.True(bot.path.CornerCount >= 2);
    }

    [Fact]
    public void StoppingEmptiesThePathAndParksTheMarkerOneUnitAhead()
    {
        var bot = Bot(new Vector3(1f, 0f, 1f));
        Step(1);
        bot.Stop();
        Assert.Equal(0, bot.path.CornerCount);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 1f) + bot.Transform.Forward, bot.target!.Position) < 1e-4f);
    }

    [Fact]
    public void SteeringWalksTheCornersInTurnAndThenStops()
    {
        var bot = Bot(Vector3.Zero);
        Step(1);
        int corners = bot.path.CornerCount;
        // Standing on each waypoint in turn moves the bot on to the next corner.
        for (int i = 0; i < corners; i++)
        {
            bot.Transform.Position = bot.path.Corners[i];
            bot.Steer();
            Assert.Equal(i + 1, bot.cornerIndex);
        }
        bot.Steer();
        Assert.False(bot.followingPath);
    }

    [Fact]
    public void BotsAreNamedInTheOrderTheyAreMade()
    {
        var round = Create<GameManager>("Game Manager");
        var names = Enumerable.Range(0, 3).Select(_ => Bot(Vector3.Zero).Name).ToList();
        Assert.Equal(new[] { "bot0", "bot1", "bot2" }, names);
        Assert.Equal(3, round.botsCount);
    }

    [Fact]
    public void DebugLinesAreTaggedWithTheBotsNameAndThePathIsDrawn()
    {
        var lines = new List<string>();
        Log.EntryWritten += Collect;
        try
        {
            var bot = Bot(Vector3.Zero);
            bot.debug = true;
            Step(3);
            Assert.Contains("[" + bot.Name + "]: NewPosition", lines);
            Assert.Contains(lines, l => l.StartsWith("[" + bot.Name + "]: calculate path from ", StringComparison.Ordinal));
            Assert.NotEmpty(bot.DebugPath);
            Assert.Equal(BotScript.WaypointColor, bot.DebugPath[^1].Color);
        }
        finally
        {
            Log.EntryWritten -= Collect;
        }

        void Collect(LogEntry entry) => lines.Add(entry.Message);
    }

    private static BotScript Bot(Vector3 at, float updatePositionTime = 1f)
    {
        var go = new GameObject("Bot");
        go.SetActive(false);
        go.Transform.Position = at;
        var marker = new GameObject("Target", go.Transform);
        var bot = go.AddComponent<BotScript>();
        bot.target = marker.Transform;
        bot.updatePositionTime = updatePositionTime;
        go.SetActive(true);
        return bot;
    }
}
