using System.Numerics;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Levels;

namespace Kickabout.Game.Tests.Bots;

/// <summary>A bot runs and jumps under the same ground drag and air gravity as a player.</summary>
public sealed class BotMotionTests : GameTestBase
{
    // Keeps the bot's own marker far ahead, so it runs flat out along its own steering.
    private sealed class Runner : Behaviour
    {
        public BotScript? bot;
        public Vector3 towards;

        protected override void FixedUpdate()
        {
            if (bot?.target != null) bot.target.Position = towards;
        }
    }

    [Fact]
    public void A_bot_tops_out_at_a_players_running_speed_and_jumps_as_high()
    {
        KnockOutYard.Floor();
        var bot = (BotScript)KnockOutYard.Character(new Vector3(-15f, 0.02f, 0f), bot: true);
        Step(FramesPerSecond / 2);
        var runner = new GameObject("Runner").AddComponent<Runner>();
        runner.bot = bot;
        runner.towards = new Vector3(100f, 0f, 0f);
        Step(3 * FramesPerSecond);
        var v = bot.rigidbody!.Velocity;
        // The ground drag of 2 against the run acceleration: about 7 m/s, not a speed that keeps growing.
        Assert.InRange(new Vector2(v.X, v.Z).Length(), 5.5f, 8f);

        runner.towards = bot.Transform.Position;
        Step(2 * FramesPerSecond);
        float floor = bot.Transform.Position.Y, top = floor;
        bot.JumpUp();
        // The air gravity is added once a frame: step at the game's own 60 frames a second.
        for (int i = 0; i < 120; i++)
        {
            Step(1, 1f / 60f);
            top = MathF.Max(top, bot.Transform.Position.Y);
        }
        // Take-off at 9 m/s against gravity and the extra air gravity: about 1.6 m, not the 4 m of plain gravity.
        Assert.InRange(top - floor, 1.2f, 2.1f);
        Assert.True(bot.IsGrounded, "back on its feet");
    }
}
