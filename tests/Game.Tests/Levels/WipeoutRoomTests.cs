using System.Numerics;
using Kickabout.Arenas.Wipeout;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Net;
using Kickabout.Game.Tests.Obstacles;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.UI.Hud;

namespace Kickabout.Game.Tests.Levels;

/// <summary>
/// The knock-out rules in a room of two over the in-memory network: falls are counted by the
/// master client, whoever's character it was; the sweepers turn on every client.
/// </summary>
public sealed class WipeoutRoomTests : GameTestBase
{
    private const int RoundView = 1;
    private const int LevelView = 2;

    [Fact]
    public void A_members_fall_reaches_the_master_through_RPCWipeOut_and_ends_the_round_there()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true);
        var (level, round) = Scene();
        var survivor = Character("player", new Vector3(0f, 0.02f, 0f));
        // The member's character on the master: already switched off by its owner's "RPCSetActive".
        var theirs = Character("other", new Vector3(3f, 0.02f, 0f));
        var member = new NetworkView(room.Other, LevelView);
        room.Other.RegisterView(member);
        room.Frame(3);

        Assert.True(member.Rpc("RPCWipeOut", RpcTarget.MasterClient));
        room.Frame(3);
        Assert.False(round.isOver); // both still in play: nothing ends

        theirs.SetActive(false, sync: false);
        Assert.True(member.Rpc("RPCWipeOut", RpcTarget.MasterClient));
        room.StepUntil(() => round.isOver, maxFrames: 20 + (int)(WipeoutLevelController.StandingSeconds / TwoPlayerRoom.Step));
        Assert.True(survivor.active);
        Assert.Same(level, WipeoutLevelController.Instance);
    }

    [Fact]
    public void A_member_whose_character_falls_tells_the_master_and_does_not_end_the_round_itself()
    {
        var room = new TwoPlayerRoom(gameIsMaster: false);
        var (level, round) = Scene();
        var mine = Character("player", new Vector3(0f, 0.02f, 0f));
        var master = new WipeOutRecorder();
        var masterView = new NetworkView(room.Other, LevelView);
        masterView.RpcTargets.Add(master);
        room.Other.RegisterView(masterView);
        room.Frame(3);

        Assert.Same(mine, PlayerController.Instance);
        level.Respawn();
        room.StepUntil(() => master.Calls > 0, maxFrames: 20);
        Assert.False(mine.active);
        Assert.False(round.isOver);

        // Still out below the arena next frame: counted once.
        level.Respawn();
        room.Frame(5);
        Assert.Equal(1, master.Calls);
    }

    [Fact]
    public void On_a_member_the_sweepers_turn_from_its_own_go_and_sweep_its_character_while_the_plates_wait_for_the_master()
    {
        var room = new TwoPlayerRoom(gameIsMaster: false);
        var (level, round) = Scene();
        KnockOutYard.Floor();
        level.platesTimeOut = 0.5f;
        var plates = Enumerable.Range(0, 3)
            .Select(i => ObstacleFixtures.Plate(new Vector3(i * 3f, -30f, 0f), Vector3.One))
            .ToList();
        level.plates.AddRange(plates);
        // Its +Z arm reaches the character a quarter turn after "GO!".
        var sweeper = ObstacleFixtures.Sweeper(speed: 90f, enabled: false);
        sweeper.Transform.Position = new Vector3(0f, 0.3f, 0f);
        level.wipes.Add(sweeper);
        var mine = Character("player", new Vector3(2f, 0.02f, 0f));
        var master = room.OtherCopy(RoundView);
        room.Frame(3);

        bool ShowsGo() => round.countdownTextFirst!.Text == GameManager.GoText || round.countdownTextSecond!.Text == GameManager.GoText;
        master.Send("RPCStartCoundown", 3);
        int? go = null, turning = null;
        for (int frame = 0; frame < 250 && (go == null || turning == null); frame++)
        {
            room.Frame();
            if (go == null && ShowsGo()) go = frame;
            if (turning == null && sweeper.Enabled) turning = frame;
        }
        Assert.NotNull(go);
        Assert.Equal(go, turning);
        // "3", "2", "1" a second each first.
        Assert.InRange(go.Value * TwoPlayerRoom.Step, 3f, 3.2f);

        var before = mine.Transform.Position;
        room.Frame(75);
        Assert.Equal(135f, ObstacleFixtures.Yaw(sweeper.Transform), 1f);
        var moved = mine.Transform.Position - before;
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 1f, "the character was not swept: moved " + moved);
        // The master would have dropped two plates by now; here none falls without its word.
        Assert.Equal(0, plates.Count(p => p.IsFalling));
        Assert.Equal(3, level.plates.Count);
    }

    private static (WipeoutLevelController, GameManager) Scene()
    {
        var levelObject = new GameObject("Level Controller");
        levelObject.SetActive(false);
        levelObject.AddComponent<NetView>().viewId = LevelView;
        var level = levelObject.AddComponent<WipeoutLevelController>();
        levelObject.SetActive(true);

        var roundObject = new GameObject("Game Manager");
        roundObject.SetActive(false);
        roundObject.AddComponent<NetView>().viewId = RoundView;
        var round = roundObject.AddComponent<GameManager>();
        round.time = 1;
        round.timeFlows = 1;
        LevelHud.Build(round);
        roundObject.SetActive(true);
        return (level, round);
    }

    private static PlayerController Character(string name, Vector3 at)
    {
        var go = GameObject.Instantiate(CharacterTemplates.Offline(bot: false), at, Quaternion.Identity);
        go.Name = name;
        return go.GetComponent<PlayerController>()!;
    }

    /// <summary>The master's copy of the level controller, counting the falls it is told of.</summary>
    internal sealed class WipeOutRecorder
    {
        public int Calls;

        [RemoteCallable]
        private void RPCWipeOut() => Calls++;
    }
}
