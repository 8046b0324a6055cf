using System.Numerics;
using Kickabout.Characters;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Net;

/// <summary>A stun from another player lands only when that player holds the kicking character and the
/// kicker stands close enough to have kicked.</summary>
public sealed class StunGuardTests : GameTestBase
{
    private const int VictimView = 71, KickerView = 72;

    [Theory]
    [InlineData("their own character, next to us", true, 2f, true)]
    [InlineData("a character they do not hold", false, 2f, false)]
    [InlineData("their own character, across the field", true, 12f, false)]
    public void A_stun_counts_only_from_the_kicker_s_holder_within_reach(string what, bool theyHoldKicker, float distance, bool stunned)
    {
        var room = new TwoPlayerRoom(gameIsMaster: true);
        var victim = TwoPlayerRoom.NetworkedCharacter("victim", VictimView, Vector3.Zero);
        var kicker = TwoPlayerRoom.NetworkedCharacter("kicker", KickerView, new Vector3(distance, 0.02f, 0f));
        var other = room.Other.LocalPlayer!.ActorNumber;
        if (theyHoldKicker)
        {
            kicker.photonView!.TransferOwnership(other);
            room.StepUntil(() => kicker.photonView!.OwnerActorNumber == other);
        }
        var theirVictim = room.OtherCopy(VictimView);

        theirVictim.Send("RPCStun", 1, KickerView);
        room.Frame(5);

        Assert.True(stunned == victim.stunned, what);
    }

    [Fact]
    public void A_stun_naming_no_kicker_is_ignored()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true);
        var victim = TwoPlayerRoom.NetworkedCharacter("victim", VictimView, Vector3.Zero);
        room.OtherCopy(VictimView).Send("RPCStun", 2, 0);
        room.Frame(5);
        Assert.False(victim.stunned);
    }
}
