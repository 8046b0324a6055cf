using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Server;

namespace Kickabout.Network.Tests;

public class HandshakeTests
{
    [Theory]
    [InlineData("Kickabout", "0.9", "version 0.9 does not match the server's 1.0")]
    [InlineData("Other", "1.0", "application 'Other' is not served here")]
    public void A_mismatched_client_is_refused_with_a_clear_reason(string app, string version, string reason)
    {
        var net = new NetFixture(new ServerSettings { AppVersion = "1.0" });
        var c = net.NewClient(appName: app, appVersion: version);
        c.Client.Connect();
        net.StepUntil(() => c.Client.State == ClientState.Disconnected);
        Assert.Equal(["disconnected:IncompatibleVersion"], c.Events);
        Assert.Contains(reason, c.Client.DisconnectMessage);
        Assert.Equal(0, net.Server.ConnectionCount);
    }

    [Fact]
    public void The_server_issues_distinct_user_ids_whatever_a_client_asks_for()
    {
        var net = new NetFixture();
        var a = net.Connected("a");
        var b = net.Connected("b");
        // A hello asking for another player's id is given an id of its own.
        var welcomes = new List<string>();
        net.Network.ToClientTap = (_, packet) => { if (MessageCodec.Decode(packet, out string? _) is Welcome w) welcomes.Add(w.UserId); };
        var raw = net.Network.CreateClient();
        raw.Connect("", 0);
        net.Step();
        raw.Send(MessageCodec.ToBytes(new Hello { AppName = "Kickabout", AppVersion = "1.0", NickName = "c", UserId = a.Client.UserId }), DeliveryMode.ReliableOrdered);
        net.Step(2);
        Assert.NotEmpty(a.Client.UserId);
        Assert.Equal(3, new[] { a.Client.UserId, b.Client.UserId, welcomes.Single() }.Distinct().Count());
        Assert.Equal(["connected"], a.Events);
    }

    [Fact]
    public void Connecting_with_no_server_reports_a_failed_connection()
    {
        var net = new NetFixture();
        net.Server.Stop();
        var c = net.NewClient();
        c.Client.Connect();
        net.StepUntil(() => c.Recorder.Disconnected is not null);
        Assert.Equal(DisconnectCause.ConnectFailed, c.Recorder.Disconnected);
        Assert.StartsWith("Could not reach the room server at 127.0.0.1:5055 (no answer after", c.Client.DisconnectMessage);
    }

    [Fact]
    public void A_client_disconnecting_leaves_its_room_and_can_connect_again()
    {
        var net = new NetFixture();
        var (host, guest) = (net.Creator("r"), net.Joiner("r"));
        guest.Client.Disconnect();
        Assert.Equal(ClientState.Disconnecting, guest.Client.State);
        net.StepUntil(() => host.Client.CurrentRoom!.PlayerCount == 1);
        Assert.Equal(DisconnectCause.ClientRequest, guest.Recorder.Disconnected);
        Assert.Null(guest.Client.CurrentRoom);
        Assert.True(guest.Client.Connect());
        net.StepUntil(() => guest.Client.State == ClientState.ConnectedToMaster);
    }
}
