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
}
