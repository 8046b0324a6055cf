using System.Numerics;
using Kickabout.Characters.Bots;
using Kickabout.Game.Tests.Levels;

namespace Kickabout.Game.Tests.Round;

/// <summary>Nobody leaves their spawn before "GO!": a bot neither runs nor jumps until then.</summary>
public sealed class CountdownHoldTests : RoundTestBase
{
    [Fact]
    public void Characters_stand_through_the_countdown_and_run_and_jump_from_go()
    {
        Level<LevelController>();
        KnockOutYard.Floor();
        var round = Round(time: 30);
        var bot = (BotScript)KnockOutYard.Character(new Vector3(-5f, 0.02f, 0f), bot: true);
        Step(FramesPerSecond / 2);
        var botStart = bot.Transform.Position;
        float highest = botStart.Y;
        int frames = 0;
        while (!round.HasGone && frames++ < 10 * FramesPerSecond)
        {
            // A marker far off keeps the bot wanting to run, and it keeps trying to jump.
            bot.target!.Position = new Vector3(-15f, 0f, 0f);
            bot.JumpUp();
            Step();
            highest = MathF.Max(highest, bot.Transform.Position.Y);
        }
        Assert.True(round.HasGone, "the countdown reached GO!");
        Assert.True(frames > 2 * FramesPerSecond, "GO! came after a countdown, not at once: " + frames);
        Assert.True(Flat(bot.Transform.Position - botStart) < 0.1f, "the bot ran in the countdown: " + bot.Transform.Position);
        Assert.True(highest - botStart.Y < 0.1f, "the bot jumped in the countdown: " + highest);

        for (int i = 0; i < FramesPerSecond; i++)
        {
            bot.target!.Position = new Vector3(-15f, 0f, 0f);
            Step();
        }
        Assert.True(Flat(bot.Transform.Position - botStart) > 1f, "the bot runs from GO!");
        float floor = bot.Transform.Position.Y;
        bot.JumpUp();
        Step(3);
        Assert.True(bot.Transform.Position.Y - floor > 0.3f, "the bot jumps from GO!");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
