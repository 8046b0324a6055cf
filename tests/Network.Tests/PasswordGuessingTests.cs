using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Server;

namespace Kickabout.Network.Tests;

public class PasswordGuessingTests
{
    private static RoomRefused? Try(NetFixture net, HostilePeer guesser, string password)
    {
        var before = guesser.Received.Count;
        guesser.Send(new JoinRoom { Name = "vault", Password = password });
        net.Step(2);
        return guesser.Received.Skip(before).OfType<RoomRefused>().LastOrDefault();
    }

    [Fact]
    public void Five_wrong_passwords_a_minute_then_a_cool_down_for_the_connection_and_its_address()
    {
        var net = new NetFixture();
        net.Creator("vault", password: "4321");
        var guesser = net.Hostile(address: "attacker");
        for (var pin = 0; pin < 5; pin++) Assert.Equal(RoomError.WrongPassword, Try(net, guesser, $"{pin:0000}")!.Code);

        // Locked out: even the right PIN is not looked at, and a fresh connection from the same address fares no better.
        var locked = Try(net, guesser, "4321");
        Assert.Equal(RoomError.TooManyAttempts, locked!.Code);
        Assert.Contains("try again in 60 s", locked.Message);
        var sibling = net.Hostile(address: "attacker");
        Assert.Equal(RoomError.TooManyAttempts, Try(net, sibling, "4321")!.Code);
        Assert.Equal(2, net.Server.Stats.PasswordRefusals);

        // Someone else is not held up by it.
        Assert.Null(Try(net, net.Hostile(address: "friend"), "4321"));

        net.Step(61 * 60);
        Assert.Null(Try(net, guesser, "4321"));
        Assert.NotEqual(0, guesser.Actor);
    }
}
