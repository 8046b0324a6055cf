using System.Numerics;
using Kickabout.Arenas.Soccer;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Net;

/// <summary>One ball for three real clients: who carries it and where it comes back agree everywhere.</summary>
public sealed class SoccerBallRoomTests : GameTestBase
{
    [Theory]
    [InlineData(0)] // the master, who keeps the ball
    [InlineData(1)]
    [InlineData(2)]
    public void A_ball_scored_by_any_member_comes_back_at_the_centre_on_every_client(int scorer)
    {
        using var room = Pitch();
        var who = room[scorer];
        who.Run(() => Ball()!.SetMine(PlayerController.Instance!));
        room.Frame(10);
        who.Run(() => Ball()!.HitInGoal());
        room.StepUntil(() => room.Players.All(p => p.Run(() => Ball() is { fade: false })), maxFrames: 300, what: "the ball back in play everywhere");
        room.Frame(40);

        foreach (var p in room.Players)
        {
            var (at, owner) = p.Run(() => (Ball()!.Transform.Position, Ball()!.photonView!.OwnerActorNumber));
            Assert.True(new Vector2(at.X, at.Z).Length() < 0.5f, p.NickName + " sees the ball back at " + at);
            Assert.Equal(room[0].Run(() => NetworkService.LocalPlayer!.ActorNumber), owner);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 2)]
    public void Two_members_taking_the_ball_in_the_same_moment_end_with_one_carrier_on_every_client(int first, int second)
    {
        using var room = Pitch();
        foreach (var p in new[] { room[first], room[second] })
            p.Run(() => Ball()!.SetMine(PlayerController.Instance!));
        room.Frame(30);

        var carriers = room.Players.Select(p => p.Run(() => Ball()!.Holder?.photonView?.ViewId ?? 0)).ToList();
        Assert.True(carriers.All(c => c != 0 && c == carriers[0]), "carriers seen: " + string.Join(", ", carriers));
        foreach (var p in room.Players)
            p.Run(() =>
            {
                var ball = Ball()!;
                Assert.Equal(ball.Holder!.photonView!.OwnerActorNumber, ball.photonView!.OwnerActorNumber);
                // Nobody else's character thinks it still has the ball.
                Assert.Single(GameObject.FindObjectsOfType<PlayerController>(), c => c.ball != null);
                Assert.Same(ball.Holder.Transform, ball.Transform.Parent);
            });
    }

    /// <summary>Ann (the master), Bob and Cid on the pitch, the round under way and the first ball landed.</summary>
    private static GameWorldRoom Pitch()
    {
        var room = new GameWorldRoom("ann", "bob", "cid");
        room.GatherForRound("pitch", maxPlayers: 3, bots: false);
        room[0].Run(() => Assert.True(NetworkService.LoadLevel(SoccerLevel.Name)));
        room.StepUntil(() => room.Players.All(p => p.Run(() => Ball() is { touched: true } && GameObject.FindObjectsOfType<PlayerController>().Count == 3 && PlayerController.Instance != null)),
            maxFrames: 800, what: "every character and the ball in every world");
        room.Frame(20);
        return room;
    }

    private static SoccerBallScript? Ball() => GameObject.FindObjectOfType<SoccerBallScript>();
}
