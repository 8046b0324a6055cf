using System.Numerics;
using Kickabout.Arenas.Soccer;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Net;

/// <summary>Whoever owns a prop's view drives its body, on every client, as ownership moves.</summary>
public sealed class BodyDrivingTests : GameTestBase
{
    public enum Pusher { Taker, MasterAfterTakerLeft }

    [Theory]
    [InlineData(Pusher.Taker)]
    [InlineData(Pusher.MasterAfterTakerLeft)]
    public void A_pushed_ball_moves_on_every_client(Pusher pusher)
    {
        using var room = new GameWorldRoom("ann", "bob", "cid");
        room.GatherForRound("pitch", maxPlayers: 3, bots: false);
        var (ann, bob, cid) = (room[0], room[1], room[2]);
        ann.Run(() => Assert.True(NetworkService.LoadLevel(SoccerLevel.Name)));
        room.StepUntil(() => room.Players.All(p => p.Run(() => Ball() != null)), what: "the ball in every world");
        room.Frame(100);

        bob.Run(() => Ball()!.TransferOwnership());
        room.StepUntil(() => room.Players.All(p => p.Run(() => Ball()!.photonView!.OwnerActorNumber) == bob.Run(() => NetworkService.LocalPlayer!.ActorNumber)), what: "Bob owning the ball everywhere");
        var driver = bob;
        if (pusher == Pusher.MasterAfterTakerLeft)
        {
            bob.Run(() => Assert.True(NetworkService.LeaveRoom()));
            room.StepUntil(() => ann.Run(() => NetworkService.CurrentRoom!.PlayerCount) == 2, what: "Bob gone");
            driver = ann;
        }
        var watchers = room.Players.Where(p => p != driver && p != bob).ToList();
        if (pusher == Pusher.Taker) watchers.Add(ann);
        var before = watchers.Select(w => w.Run(() => Ball()!.Transform.Position)).ToList();

        driver.Run(() => Ball()!.AddForce(new Vector3(0f, 0f, 6f), ForceMode.VelocityChange));
        room.Frame(50);

        var driven = driver.Run(() => Ball()!.Transform.Position);
        for (int i = 0; i < watchers.Count; i++)
        {
            var seen = watchers[i].Run(() => Ball()!.Transform.Position);
            Assert.True(Vector3.Distance(seen, before[i]) > 2f, watchers[i].NickName + "'s ball stayed at " + before[i] + " (now " + seen + ")");
            Assert.True(Vector3.Distance(seen, driven) < 1f, watchers[i].NickName + " sees the ball at " + seen + ", the driver at " + driven);
        }
    }

    private static SoccerBallScript? Ball() => GameObject.FindObjectOfType<SoccerBallScript>();
}
