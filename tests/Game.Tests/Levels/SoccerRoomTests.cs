using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Levels.Soccer;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Net;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Levels;

/// <summary>The ball in a room of two over the in-memory network: who may say they took it.</summary>
public sealed class SoccerRoomTests : GameTestBase
{
    private const int BallView = 40;
    private const int MasterCharacterView = 41;
    private const int MemberCharacterView = 42;

    protected override void TearDown() => NetworkService.Shutdown();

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
        var masters = TwoPlayerRoom.NetworkedCharacter("player", MasterCharacterView, new Vector3(-5f, SoccerPitch.FloorY + 0.02f, 0f));
        var members = TwoPlayerRoom.NetworkedCharacter("other", MemberCharacterView, new Vector3(5f, SoccerPitch.FloorY + 0.02f, 0f));
        members.photonView!.TransferOwnership(room.Other.LocalPlayer!.ActorNumber);
        var theirBall = new NetworkView(room.Other, BallView);
        room.Other.RegisterView(theirBall);
        room.StepUntil(() => members.photonView!.OwnerActorNumber == room.Other.LocalPlayer!.ActorNumber);

        // The member claims the master's character took the ball: not theirs to say.
        Assert.True(theirBall.Rpc("RPCSetMine", RpcTarget.Others, MasterCharacterView));
        room.Frame(5);
        Assert.Null(ball.Holder);
        Assert.Null(masters.ball);

        // Their own character: accepted.
        Assert.True(theirBall.Rpc("RPCSetMine", RpcTarget.Others, MemberCharacterView));
        room.StepUntil(() => ball.Holder == members, maxFrames: 20);
        Assert.Same(ball, members.ball);
        Assert.Same(members.Transform, ball.Transform.Parent);
        Assert.True(ball.rigidbody!.IsKinematic);
    }
}
