using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;
using Kickabout.Arenas.Soccer;

namespace Kickabout.Game.Tests.Net;

/// <summary>Two real game clients, each a world of its own, play one room.</summary>
public sealed class TwoWorldKickTests : GameTestBase
{
    [Fact]
    public void A_kick_in_one_world_stuns_the_other_players_character_in_both()
    {
        using var log = new LogCapture();
        using var room = new GameWorldRoom("ann", "bob");
        room.GatherForRound("yard", maxPlayers: 2, bots: false);
        var (ann, bob) = (room[0], room[1]);

        ann.Run(() => Assert.True(NetworkService.LoadLevel(SoccerLevel.Name)));
        room.StepUntil(() => room.Players.All(p => p.Run(() => Characters().Count == 2)), what: "both characters in both worlds");

        int bobActor = bob.Run(() => NetworkService.LocalPlayer!.ActorNumber);
        // Bob stands where he spawned; once his stream has settled, Ann steps up behind him and kicks.
        room.Frame(150);
        var bobAt = bob.Run(() => Own().Transform.Position);
        Assert.True(ann.Run(() => Vector3.Distance(CharacterOf(bobActor).Transform.Position, bobAt) < 0.3f), "Bob's copy in Ann's world stands where he does");
        Assert.False(bob.Run(() => Own().stunned) || ann.Run(() => CharacterOf(bobActor).stunned), "nobody is stunned before the kick");
        ann.Run(() =>
        {
            var kicker = Own();
            var body = kicker.GetComponent<Rigidbody>()!;
            body.Position = bobAt - Vector3.UnitZ * 1.2f;
            body.Rotation = Quaternion.Identity; // facing +Z, at Bob
            kicker.Transform.Rotation = Quaternion.Identity;
            kicker.OnHit(1f);
        });
        room.StepUntil(() => ann.Run(() => CharacterOf(bobActor).stunned), maxFrames: 100, what: "Bob stunned in Ann's world");
        room.StepUntil(() => bob.Run(() => Own().stunned), maxFrames: 50, what: "Bob stunned in his own world");

        Assert.False(ann.Run(() => Own().stunned), "the kicker is not stunned");
        Assert.Empty(log.Errors);
    }

    private static List<PlayerController> Characters() => GameObject.FindObjectsOfType<PlayerController>();

    private static PlayerController Own() => Characters().Single(c => c.isMine);

    private static PlayerController CharacterOf(int actor) =>
        Characters().Single(c => c.GetComponent<NetView>()!.OwnerActorNumber == actor);
}
