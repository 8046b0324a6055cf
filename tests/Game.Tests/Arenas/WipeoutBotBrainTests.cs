using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Arenas.Wipeout;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Levels;

namespace Kickabout.Game.Tests.Arenas;

public sealed class WipeoutBotBrainTests : GameTestBase
{
    [Fact]
    public void The_bot_heads_only_for_standing_plates_and_looks_again_when_its_goal_drops()
    {
        var layout = ArenaTests.Build("Wipeout");
        var levelObject = new GameObject("Level");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<WipeoutLevelController>();
        level.plates = new List<FallingPlate>(layout.Plates);
        level.wipes = new List<PhysicsRotation>(layout.Sweepers);
        level.sweeperShapes = new List<SweeperShape>(layout.SweeperShapes);
        levelObject.SetActive(true);
        var bot = KnockOutYard.Character(layout.SpawnPoints[0].Position - Vector3.UnitY * 0.9f, bot: true);
        var brain = new WipeoutBotBrain(BotSkill.Hard);
        var others = new List<WipeoutBotBrain> { brain };

        brain.Step(bot, level, () => { }, others);
        var first = brain.Goal;
        Assert.NotNull(first);
        Assert.Contains(first, level.plates);

        // The goal and every plate round it drop (the level takes them off its list and lets them go).
        var gone = level.plates.Where(p => Vector3.Distance(p.Transform.Position, first!.Transform.Position) < WipeoutArena.PlateSpacing * 1.1f).ToList();
        foreach (var plate in gone)
        {
            level.plates.Remove(plate);
            plate.Fall(false);
        }
        brain.Step(bot, level, () => { }, others);
        Assert.NotNull(brain.Goal);
        Assert.DoesNotContain(brain.Goal, gone);
        Assert.Contains(brain.Goal, level.plates);
    }

    [Fact]
    public void A_bot_that_sees_the_low_arm_coming_jumps_it_and_keeps_its_place()
    {
        GameRandom.Reset(7);
        var (level, bot, brain) = Arena(BotSkill.Hard, new Vector3(0f, 0.05f, 8.6f));
        var home = bot.Transform.Position;
        // The low sweeper sweeps the whole top tier; nothing else moves and no plate drops.
        level.wipes[0].BeginTurning(null);
        var others = new List<WipeoutBotBrain> { brain };
        var jumper = (BotScript)bot;
        float lowest = home.Y, highest = home.Y;
        int jumps = 0;
        bool up = false;
        // An arm passes about every 4.3 s; the bot walks its plates meanwhile.
        for (int i = 0; i < 9 * FramesPerSecond; i++)
        {
            brain.Step(bot, level, jumper.JumpUp, others);
            Step();
            float y = bot.Transform.Position.Y - home.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            if (y > 1f && !up) jumps++;
            up = y > 1f;
        }
        Assert.True(bot.active);
        Assert.True(lowest > -0.3f, "knocked off the plates: " + lowest);
        Assert.InRange(jumps, 2, 3);
        Assert.True(highest > 1.2f, "a jump high over the arm: " + highest);
    }

    [Fact]
    public void A_bot_steps_off_a_plate_that_trembles_under_it()
    {
        GameRandom.Reset(3);
        var (level, bot, brain) = Arena(BotSkill.Hard, new Vector3(0f, 0.05f, 8.6f));
        var others = new List<WipeoutBotBrain> { brain };
        for (int i = 0; i < FramesPerSecond; i++)
        {
            brain.Step(bot, level, () => { }, others);
            Step();
        }
        var under = level.plates.OrderBy(p => Flat(p.Transform.Position - bot.Transform.Position)).First();
        level.plates.Remove(under);
        under.Warn(false);
        Assert.True(under.IsWarned);
        Assert.False(under.IsFalling);
        for (int i = 0; i < FramesPerSecond * 3 / 2; i++)
        {
            brain.Step(bot, level, () => { }, others);
            Step();
        }
        Assert.True(Flat(under.Transform.Position - bot.Transform.Position) > WipeoutArena.PlateRadius * 0.9f, "still on the trembling plate");
        Assert.NotSame(under, brain.Goal);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    // The knock-out arena with its rules object and one bot standing at `at`, started long enough ago to walk.
    private static (WipeoutLevelController Level, Kickabout.Characters.PlayerController Bot, WipeoutBotBrain Brain) Arena(BotSkill skill, Vector3 at)
    {
        var layout = ArenaTests.Build("Wipeout");
        var levelObject = new GameObject("Level");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<WipeoutLevelController>();
        level.plates = new List<FallingPlate>(layout.Plates);
        level.wipes = new List<PhysicsRotation>(layout.Sweepers);
        level.sweeperShapes = new List<SweeperShape>(layout.SweeperShapes);
        levelObject.SetActive(true);
        var bot = KnockOutYard.Character(at, bot: true);
        return (level, bot, new WipeoutBotBrain(skill));
    }
}
