using System.Numerics;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Game.Levels;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Levels;

/// <summary>Bots in the soccer level looking for the ball and the goals, with real balls on a small pitch.</summary>
public sealed class SoccerBotTests : GameTestBase
{
    public SoccerBotTests()
    {
        GameRandom.Reset(5);
        Kickabout.Characters.CharacterTemplates.BotController = BotScript.AddTo;
        SoccerPitch.Floor();
        float y = SoccerPitch.FloorY;
        NavMesh.Bake(new[]
        {
            new Vector3(-20, y, -20), new Vector3(-20, y, 20), new Vector3(20, y, 20),
            new Vector3(-20, y, -20), new Vector3(20, y, 20), new Vector3(20, y, -20),
        });
        CurrentLevel(SoccerLevelName);
        var level = Create<LevelController>("Level Controller");
        level.spawnPoint1 = new GameObject("Min").Transform;
        level.spawnPoint1.Position = new Vector3(-8f, y, -8f);
        level.spawnPoint2 = new GameObject("Max").Transform;
        level.spawnPoint2.Position = new Vector3(8f, y, 8f);
    }

    private const string SoccerLevelName = "Soccer";

    public static TheoryData<string> GoneBalls => new() { "held", "fading" };

    [Theory]
    [MemberData(nameof(GoneBalls))]
    public void A_ball_held_by_another_or_fading_is_dropped_as_a_target_at_the_next_plan(string how)
    {
        var ball = SoccerPitch.BallOnFloor(3f, 0f, fadeDelay: 30f);
        var bot = Bot(new Vector3(0f, SoccerPitch.FloorY + 0.02f, 5f));
        Step(FramesPerSecond / 2);
        bot.SearchBall();
        Assert.Same(ball.GameObject, bot.targetObject);

        // A free ball is kept without planning again.
        bot.SearchBall();
        Assert.Same(ball.GameObject, bot.targetObject);

        if (how == "held") ball.SetMine(SoccerPitch.Character("other", -3f, -5f));
        else ball.fade = true;
        bot.SearchBall();
        Assert.NotSame(ball.GameObject, bot.targetObject);
    }

    [Fact]
    public void A_bot_holding_the_ball_with_no_goal_in_the_scene_keeps_its_marker()
    {
        var ball = SoccerPitch.BallOnFloor(3f, 0f);
        var bot = Bot(new Vector3(0f, SoccerPitch.FloorY + 0.02f, 0f));
        Step(2);
        ball.SetMine(bot);
        var marker = new Vector3(2f, SoccerPitch.FloorY, 4f);
        bot.target!.Position = marker;

        bot.NewPosition();
        Assert.Equal(marker, bot.target.Position);
        Assert.Null(bot.targetObject);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_equally_near_goals_the_bot_carries_the_ball_to_the_first_found(bool eastFirst)
    {
        float y = SoccerPitch.FloorY + 1f;
        var east = new Vector3(10f, y, 0f);
        var west = new Vector3(-10f, y, 0f);
        var first = SoccerPitch.Goal("First", eastFirst ? east : west);
        SoccerPitch.Goal("Second", eastFirst ? west : east);
        var ball = SoccerPitch.BallOnFloor(3f, 0f);
        var bot = Bot(new Vector3(0f, SoccerPitch.FloorY + 0.02f, 0f));
        Step(2);
        ball.SetMine(bot);
        bot.Transform.Position = new Vector3(0f, SoccerPitch.FloorY + 0.02f, 0f);

        bot.NewPosition();
        Assert.Same(first, bot.targetObject);
        Assert.Equal(first.Transform.Position, bot.target!.Position);
    }

    [Fact]
    public void A_bot_fetches_a_loose_ball_and_scores_with_it()
    {
        SoccerPitch.Goal("Goal", new Vector3(12f, SoccerPitch.FloorY + 1f, 0f));
        var ball = SoccerPitch.BallOnFloor(4f, 3f, fadeDelay: 30f);
        var bot = Bot(new Vector3(-2f, SoccerPitch.FloorY + 0.02f, -2f), updatePositionTime: 0.25f);
        var scorers = new List<string>();
        ball.Scored += (_, who) => scorers.Add(who.Name);
        for (int i = 0; i < 20 * FramesPerSecond && scorers.Count == 0; i++) Step();

        Assert.Equal(new[] { bot.Name }, scorers);
        Assert.Equal(1, bot.score);
        Assert.Null(bot.ball);
    }

    private static void CurrentLevel(string name)
    {
        var root = new GameObject("Levels");
        root.SetActive(false);
        var level = new GameObject("Level soccer", root.Transform).AddComponent<Kickabout.Game.Levels.Level>();
        level.id = "soccer";
        level.name = name;
        level.sceneName = name;
        root.AddComponent<LevelsManager>();
        root.SetActive(true);
    }

    private static BotScript Bot(Vector3 at, float updatePositionTime = 1f)
    {
        var go = GameObject.Instantiate(Kickabout.Characters.CharacterTemplates.Build("bot", networked: false, bot: true), at, Quaternion.Identity);
        var bot = go.GetComponent<BotScript>() ?? throw new InvalidOperationException("no bot brain");
        bot.updatePositionTime = updatePositionTime;
        return bot;
    }
}
