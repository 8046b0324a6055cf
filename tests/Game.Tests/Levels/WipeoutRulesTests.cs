using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Arenas.Wipeout;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Obstacles;
using Kickabout.Game.Tests.Round;
using Kickabout.UI;

namespace Kickabout.Game.Tests.Levels;

/// <summary>The knock-out rules offline, on real characters that really fall.</summary>
public sealed class WipeoutRulesTests : RoundTestBase
{
    private static WipeoutLevelController KnockOut(float platesTimeOut = 1f, int plates = 0, float warning = 0f)
    {
        var go = new GameObject("Level Controller");
        go.SetActive(false);
        var level = go.AddComponent<WipeoutLevelController>();
        level.platesTimeOut = platesTimeOut;
        level.plateWarning = warning;
        for (int i = 0; i < plates; i++)
        {
            var plate = new GameObject("Plate " + i);
            plate.Transform.Position = new Vector3(i * 3f, -30f, 0f);
            plate.AddComponent<Rigidbody>().IsKinematic = true;
            plate.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
            var look = new GameObject("Look", plate.Transform);
            look.AddComponent<Kickabout.Engine.Rendering.MeshRenderer>().Material = Kickabout.Arenas.ArenaKit.Paint("#FF9CC2");
            level.plates.Add(plate.AddComponent<FallingPlate>());
        }
        var sweeper = new GameObject("Sweeper");
        sweeper.AddComponent<Rigidbody>().IsKinematic = true;
        var turn = sweeper.AddComponent<PhysicsRotation>();
        turn.speed = 90f;
        turn.Enabled = false;
        level.wipes.Add(turn);
        level.deadPoint = new GameObject("DeadPoint").Transform;
        go.SetActive(true);
        return level;
    }

    [Fact]
    public void With_three_characters_the_round_ends_a_moment_after_the_second_falls_and_the_survivor_outscores_the_fallen()
    {
        KnockOutYard.Floor();
        KnockOut();
        var round = Round(time: 1, timeFlows: 1);
        var player = KnockOutYard.Character(new Vector3(0f, 0.02f, 0f));
        var first = KnockOutYard.Character(new Vector3(3f, 0.02f, 0f), bot: true);
        var second = KnockOutYard.Character(new Vector3(-3f, 0.02f, 0f), bot: true);

        Step(3 * FramesPerSecond);
        KnockOutYard.Push(first);
        Step(3 * FramesPerSecond);
        Assert.False(first.active);
        Assert.False(round.isOver);

        KnockOutYard.Push(second, KnockOutYard.OverTheVoid + new Vector3(0f, 0f, 10f));
        int frames = 0;
        while (second.active && frames++ < 5 * FramesPerSecond)
        {
            Step();
            Assert.False(round.isOver);
        }
        // The survivor is named for a moment, banking no more time, and then the results come.
        int banked = player.score;
        int named = 0;
        while (!round.isOver && named++ < 5 * FramesPerSecond) Step();
        Assert.True(round.isOver);
        Assert.InRange(named / (float)FramesPerSecond, WipeoutLevelController.StandingSeconds - 0.2f, WipeoutLevelController.StandingSeconds + 0.3f);
        Assert.Equal(banked, player.score);

        // The last to fall may have lasted into the same second as the survivor: a tie, and ties win.
        Assert.True(player.score >= second.score, player.score + " vs " + second.score);
        Assert.True(second.score > first.score, second.score + " vs " + first.score);
        Assert.Equal("won", round.result);
        // The fallen stay in the standings with the time they lasted, best first.
        var lines = Kickabout.UI.Hud.ResultsScreen.Instance!.standings!.Text.Split('\n');
        bool tie = player.score == second.score;
        // A tie shares first place and goes by name.
        var top = tie && string.CompareOrdinal(second.Name, "player") < 0 ? new[] { second, player } : new[] { player, second };
        Assert.Equal(new[]
        {
            "1st   " + top[0].Name + ": " + GameManager.IntToTime(top[0].score),
            (tie ? "1st   " : "2nd   ") + top[1].Name + ": " + GameManager.IntToTime(top[1].score),
            "3rd   " + first.Name + ": " + GameManager.IntToTime(first.score),
        }, lines);
        Assert.InRange(first.score, 3, 6);
    }

    [Fact]
    public void The_local_player_who_falls_is_out_watches_from_the_dead_point_and_stops_scoring()
    {
        KnockOutYard.Floor();
        var level = KnockOut();
        var rig = Kickabout.Game.Tests.Characters.CharacterYard.Rig();
        new GameObject("Controls").AddComponent<ControlsManager>();
        Round(time: 1, timeFlows: 1);
        var player = KnockOutYard.Character(new Vector3(0f, 0.02f, 0f));
        KnockOutYard.Character(new Vector3(3f, 0.02f, 0f), bot: true);
        KnockOutYard.Character(new Vector3(-3f, 0.02f, 0f), bot: true);
        Step(2 * FramesPerSecond);

        KnockOutYard.Push(player);
        Step(3 * FramesPerSecond);
        Assert.False(player.active);
        Assert.Same(level.deadPoint, rig.target);
        int banked = player.score;
        Step(3 * FramesPerSecond);
        Assert.Equal(banked, player.score);
    }

    [Fact]
    public void At_go_the_sweepers_turn_and_plates_drop_one_by_one_at_the_interval()
    {
        var level = KnockOut(platesTimeOut: 0.5f, plates: 3);
        var plates = level.plates.ToList();
        Round(time: 30, timeFlows: -1);
        Assert.False(level.wipes[0].Enabled);

        // The countdown shows 3, 2, 1 for a second each, then "GO!" starts the rules.
        Step(3 * FramesPerSecond + FramesPerSecond / 4);
        Assert.True(level.wipes[0].Enabled);
        Assert.Equal(0, plates.Count(p => p.IsFalling));
        // Started from both "GO!" hooks here, the sweeper still turns at its own speed.
        var sweeper = level.wipes[0].Transform;
        var turned = new List<float>();
        var falling = new List<int>();
        for (int half = 1; half <= 4; half++)
        {
            float yaw = ObstacleFixtures.Yaw(sweeper);
            Step(FramesPerSecond / 2);
            falling.Add(plates.Count(p => p.IsFalling));
            turned.Add(ObstacleFixtures.AngleDifference(ObstacleFixtures.Yaw(sweeper), yaw));
        }
        Assert.Equal(new[] { 1, 2, 3, 3 }, falling);
        Assert.Empty(level.plates);
        Assert.All(turned, t => Assert.Equal(45f, t, 1f));
    }

    [Fact]
    public void With_a_warning_each_plate_leaves_the_standing_list_and_trembles_at_the_interval_and_drops_when_its_warning_is_over()
    {
        var level = KnockOut(platesTimeOut: 0.5f, plates: 3, warning: 1f);
        var plates = level.plates.ToList();
        var looks = plates.Select(p => p.Transform.GetChild(0)).ToList();
        var shared = looks[0].GetComponent<Kickabout.Engine.Rendering.MeshRenderer>()!.Material;
        Round(time: 30, timeFlows: -1);
        Step(3 * FramesPerSecond + FramesPerSecond / 4);

        var warned = new List<int>();
        var falling = new List<int>();
        var standing = new List<int>();
        bool shook = false;
        for (int half = 1; half <= 5; half++)
        {
            for (int f = 0; f < FramesPerSecond / 2; f++)
            {
                Step();
                shook |= looks.Any(l => l.LocalPosition != Vector3.Zero && !l.GetComponentInParent<FallingPlate>()!.IsFalling);
            }
            warned.Add(plates.Count(p => p.IsWarned));
            falling.Add(plates.Count(p => p.IsFalling));
            standing.Add(level.plates.Count);
        }
        // Picked every half second as before; each drops a second after its warning started.
        Assert.Equal(new[] { 1, 2, 3, 3, 3 }, warned);
        Assert.Equal(new[] { 0, 0, 1, 2, 3 }, falling);
        Assert.Equal(new[] { 2, 1, 0, 0, 0 }, standing);
        Assert.True(shook, "a warned plate trembles");
        // The glow is on each plate's own material, not on the colour every plate shares.
        Assert.Equal(Color.Black, shared!.Emission);
        Assert.All(looks, l => Assert.NotSame(shared, l.GetComponent<Kickabout.Engine.Rendering.MeshRenderer>()!.Material));
    }

    [Fact]
    public void Scores_read_as_minutes_and_seconds_survived_and_the_room_clock_is_left_alone()
    {
        var level = KnockOut();
        Assert.Equal("1:05", level.ConvertScore(65));
        Assert.Equal("0:07", level.ConvertScore(7));
        Assert.False(level.TakesRoomRoundTime);
        Assert.Same(level, WipeoutLevelController.Instance);
        Assert.Same(level, LevelController.Instance);
    }
}
