using System.Numerics;
using Kickabout.Arenas.Soccer;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Net;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Levels;

/// <summary>The ball in a room of two over the in-memory network: who may say they took it, and goals seen from both sides.</summary>
public sealed class SoccerRoomTests : GameTestBase
{
    private const int BallView = 40;
    private const int GameCharacterView = 41;
    private const int OtherCharacterView = 42;

    private const float GoalX = 7f;

    /// <summary>The other player's copy of the ball: records what it is told and speaks as its owner would.</summary>
    internal sealed class BallCopy
    {
        public readonly List<int> TakenBy = [];
        public int Goals;
        public NetworkView View = null!;

        public static BallCopy Join(NetworkClient client)
        {
            var copy = new BallCopy { View = new NetworkView(client, BallView) };
            copy.View.RpcTargets.Add(copy);
            client.RegisterView(copy.View);
            return copy;
        }

        public void Send(string method, params object?[] args) => Assert.True(View.Rpc(method, RpcTarget.Others, args));

        [RemoteCallable]
        private void RPCSetMine(int viewId) => TakenBy.Add(viewId);

        [RemoteCallable]
        private void RPCInGoal() => Goals++;
    }

    [Fact]
    public void RPCSetMine_is_taken_only_from_the_player_whose_character_the_view_id_names()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true);
        SoccerPitch.Floor();
        var ball = SoccerPitch.Ball(new Vector3(0f, SoccerPitch.FloorY + SoccerPitch.BallRadius, 0f));
        // Offline copies leave their view off; in the room it joins under the scene's id.
        var view = ball.GetComponent<NetView>()!;
        view.viewId = BallView;
        view.Enabled = true;
        var masters = TwoPlayerRoom.NetworkedCharacter("player", GameCharacterView, new Vector3(-5f, SoccerPitch.FloorY + 0.02f, 0f));
        var members = TwoPlayerRoom.NetworkedCharacter("other", OtherCharacterView, new Vector3(5f, SoccerPitch.FloorY + 0.02f, 0f));
        members.photonView!.TransferOwnership(room.Other.LocalPlayer!.ActorNumber);
        var theirBall = new NetworkView(room.Other, BallView);
        room.Other.RegisterView(theirBall);
        room.StepUntil(() => members.photonView!.OwnerActorNumber == room.Other.LocalPlayer!.ActorNumber);

        // Their own character while the ball is still the master's: a claim the room put behind another.
        Assert.True(theirBall.Rpc("RPCSetMine", RpcTarget.Others, OtherCharacterView));
        room.Frame(5);
        Assert.Null(ball.Holder);
        Assert.Null(members.ball);

        // The member takes the ball's view, then claims the master's character took it: not theirs to say.
        theirBall.RequestOwnership();
        Assert.True(theirBall.Rpc("RPCSetMine", RpcTarget.Others, GameCharacterView));
        room.Frame(5);
        Assert.Null(ball.Holder);
        Assert.Null(masters.ball);

        // Their own character: accepted.
        Assert.True(theirBall.Rpc("RPCSetMine", RpcTarget.Others, OtherCharacterView));
        room.StepUntil(() => ball.Holder == members, maxFrames: 20);
        Assert.Same(ball, members.ball);
        Assert.Same(members.Transform, ball.Transform.Parent);
        Assert.True(ball.rigidbody!.IsKinematic);
    }

    [Fact]
    public void A_ball_our_character_takes_is_named_as_its_there_and_its_goal_counts_once_on_both_sides()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true);
        var (ball, ours, _) = Pitch(room, ours: new Vector3(0f, 0f, 0f), theirs: new Vector3(0f, 0f, -8f));
        var ballThere = BallCopy.Join(room.Other);
        var oursThere = room.OtherCopy(GameCharacterView);
        var scorers = new List<PlayerController>();
        ball.Scored += (_, who) => scorers.Add(who);
        room.Frame(2);

        RunUntil(room, ours, () => ball.Holder == ours);
        Assert.Same(ours.Transform, ball.Transform.Parent);
        room.StepUntil(() => ballThere.TakenBy.Contains(GameCharacterView), maxFrames: 20);

        RunUntil(room, ours, () => scorers.Count > 0);
        Assert.Equal(new[] { ours }, scorers);
        Assert.Equal(1, ours.score);
        // The score travels in our character's state; nobody is asked to add it.
        room.StepUntil(() => oursThere.Streamed is [.., [1]], maxFrames: 20);
        room.StepUntil(() => ballThere.Goals > 0, maxFrames: 20);
        room.Frame(50);
        Assert.Equal(new[] { ours }, scorers);
        Assert.Equal(1, ours.score);
        Assert.Equal([1], oursThere.Streamed[^1]);
        Assert.Empty(oursThere.ScoresAdded);
        Assert.Equal(1, ballThere.Goals);
    }

    [Fact]
    public void A_ball_their_character_takes_is_carried_by_it_here_and_its_goal_counts_once_and_puts_the_ball_out_of_play_here()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true);
        // Our character keeps the goal.
        var (ball, ours, theirs) = Pitch(room, ours: new Vector3(GoalX, 0f, 0f), theirs: new Vector3(0f, 0f, 0f));
        var ballThere = BallCopy.Join(room.Other);
        var theirsThere = room.OtherCopy(OtherCharacterView);
        var scorers = new List<PlayerController>();
        ball.Scored += (_, who) => scorers.Add(who);
        room.Frame(2);

        // Not yet their ball: their word on a goal with it is dropped.
        ballThere.Send("RPCInGoal");
        room.Frame(5);
        Assert.False(ball.fade);

        // They take the ball the way the game does: its ownership first, then who has it.
        ballThere.View.RequestOwnership();
        ballThere.Send("RPCSetMine", OtherCharacterView);
        room.StepUntil(() => ball.Holder == theirs, maxFrames: 20);
        Assert.Same(theirs.Transform, ball.Transform.Parent);
        Assert.Same(ball, theirs.ball);
        Assert.True(ball.rigidbody!.IsKinematic);
        Assert.False(ball.isMine);

        // Carried into the goal here: theirs to count, not ours.
        RunUntil(room, theirs, () => ball.Transform.Position.X > GoalX - 0.6f);
        theirs.rigidbody!.Velocity = Vector3.Zero;
        room.Frame(5);
        Assert.Empty(scorers);
        Assert.Equal(0, theirs.score);

        // Their goal, as their game reports it: the score in their character's state, the ball let go and out of play.
        theirsThere.State = [1];
        ballThere.Send("RPCInGoal");
        room.StepUntil(() => theirs.score == 1, maxFrames: 20);
        Assert.Null(ball.Transform.Parent);
        Assert.Null(theirs.ball);
        Assert.Null(ball.Holder);

        // The keeper runs at the ball lying in the goal: it fades away untaken, and nobody scores again.
        for (int i = 0; i < 50; i++)
        {
            SoccerPitch.Run(ours, -4f);
            room.Frame();
        }
        Assert.Null(ours.ball);
        Assert.False(ball.activeSelf);
        Assert.Empty(scorers);
        Assert.Equal(0, ours.score);
        Assert.Equal(1, theirs.score);
        Assert.Empty(theirsThere.ScoresAdded);
    }

    [Fact]
    public void A_ball_the_master_puts_back_in_play_after_it_faded_out_here_can_be_taken_here()
    {
        var room = new TwoPlayerRoom(gameIsMaster: false);
        var (ball, ours, _) = Pitch(room, ours: new Vector3(-3f, 0f, 0f), theirs: new Vector3(0f, 0f, -8f), fadeDelay: 0.2f);
        ours.photonView!.TransferOwnership(room.Game.LocalPlayer!.ActorNumber);
        var ballThere = BallCopy.Join(room.Other);
        room.StepUntil(() => ours.photonView!.IsMine);
        // A loose ball fades when its owner, the master, says so, not on this machine's own timer.
        room.Frame(20);
        Assert.True(ball.activeSelf);
        ballThere.Send(nameof(SoccerBallScript.RPCFadeNow));
        room.StepUntil(() => !ball.activeSelf);

        // What the master's keeper sends as it brings the ball back.
        var spot = new Vector3(0f, SoccerPitch.FloorY + 1.5f, 0f);
        ballThere.Send(nameof(SoccerBallScript.RPCPutInPlay), spot);
        room.StepUntil(() => ball.activeSelf, maxFrames: 20);
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);
        Assert.True(Vector3.Distance(spot, ball.Transform.Position) < 0.5f, "the ball came back at " + ball.Transform.Position);

        RunUntil(room, ours, () => ball.Holder == ours);
        Assert.Same(ours.Transform, ball.Transform.Parent);
        room.StepUntil(() => ballThere.TakenBy.Contains(GameCharacterView), maxFrames: 20);
    }

    /// <summary>
    /// A floor, a goal at x = <see cref="GoalX"/>, the ball lying at x = 1.5 with its view in the
    /// room, and two characters on the floor facing +X; theirs belongs to the other player.
    /// </summary>
    private static (SoccerBallScript Ball, PlayerController Ours, PlayerController Theirs) Pitch(
        TwoPlayerRoom room, Vector3 ours, Vector3 theirs, float fadeDelay = 2f)
    {
        SoccerPitch.Floor();
        SoccerPitch.Goal("Goal", new Vector3(GoalX, SoccerPitch.FloorY + 1f, 0f));
        var ball = SoccerPitch.BallOnFloor(1.5f, 0f, fadeDelay);
        var view = ball.GetComponent<NetView>()!;
        view.viewId = BallView;
        view.Enabled = true;
        var lift = new Vector3(0f, SoccerPitch.FloorY + 0.02f, 0f);
        var gameCharacter = TwoPlayerRoom.NetworkedCharacter("player", GameCharacterView, ours + lift);
        var otherCharacter = TwoPlayerRoom.NetworkedCharacter("other", OtherCharacterView, theirs + lift);
        foreach (var c in new[] { gameCharacter, otherCharacter })
            c.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var otherActor = room.Other.LocalPlayer!.ActorNumber;
        if (otherCharacter.photonView!.IsMine) otherCharacter.photonView.TransferOwnership(otherActor);
        room.StepUntil(() => otherCharacter.photonView!.OwnerActorNumber == otherActor);
        return (ball, gameCharacter, otherCharacter);
    }

    /// <summary>Runs <paramref name="character"/> along +X until <paramref name="done"/> (or four seconds pass).</summary>
    private static void RunUntil(TwoPlayerRoom room, PlayerController character, Func<bool> done)
    {
        for (int i = 0; i < 200 && !done(); i++)
        {
            SoccerPitch.Run(character);
            room.Frame();
        }
        Assert.True(done(), character.Name + " ran for four seconds without getting there");
    }
}
