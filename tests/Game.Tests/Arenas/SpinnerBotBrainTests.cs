using System.Numerics;
using Kickabout.Arenas.Spinner;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Levels;

namespace Kickabout.Game.Tests.Arenas;

public sealed class SpinnerBotBrainTests : GameTestBase
{
    // Beside a small bar's hub, out near its tips, about a metre in from the rim: the arm
    // carries whoever stands there round past the rim.
    private static Vector3 InTheSweep(RotorShape shape)
    {
        var outward = Vector3.Normalize(shape.Centre);
        var sideways = new Vector3(outward.Z, 0f, -outward.X);
        float a = 80f * MathF.PI / 180f;
        return shape.Centre + (outward * MathF.Cos(a) + sideways * MathF.Sin(a)) * (shape.Reach - 0.6f) + new Vector3(0f, 0.05f, 0f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_bar_sweeps_a_character_that_stands_in_its_way_off_the_rim_and_a_hard_bot_jumps_it(bool brain, bool stays)
    {
        GameRandom.Reset(5);
        var layout = ArenaTests.Build("Spinner");
        var rotors = layout.Spinners.Select((s, i) => (s.Transform, SpinnerArena.Rotors[i])).ToList();
        var bot = (BotScript)KnockOutYard.Character(InTheSweep(SpinnerArena.Rotors[1]), bot: true);
        var mind = new SpinnerBotBrain(BotSkill.Hard, rotors.Count);
        bool fell = false;
        // A bar's arm passes a spot every 2.25 s.
        for (int i = 0; i < 8 * 60 && !fell; i++)
        {
            if (brain) mind.Step(bot, rotors, bot.JumpUp);
            else bot.target!.Position = bot.Transform.Position;
            Step(1, 1f / 60f);
            fell = bot.Transform.Position.Y < -2f;
        }
        Assert.Equal(!stays, fell);
    }
}
