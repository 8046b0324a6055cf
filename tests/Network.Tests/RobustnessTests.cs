using System.Numerics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Network.Tests;

public class RobustnessTests
{
    private static readonly byte[] HelloPacket = MessageCodec.ToBytes(new Hello { AppName = "Kickabout", AppVersion = "1.0", NickName = "x" });

    private static InMemoryClientTransport Raw(NetFixture net, bool handshake)
    {
        var t = net.Network.CreateClient();
        t.Connect("", 0);
        net.Step();
        if (handshake) t.Send(HelloPacket, DeliveryMode.ReliableOrdered);
        return t;
    }

    /// <summary>Creates, joins, calls and streams with fresh clients: the server still plays normally.</summary>
    private static void AssertARoomStillPlays(NetFixture net, string name)
    {
        var p = net.Room(name, 2);
        var spawners = p.Select(c => new Spawner(c.Client)).ToArray();
        p[0].Client.Instantiate("Characters/Player", Vector3.One, Quaternion.Identity);
        net.Step(3);
        spawners[0].Objects[1001].View.Rpc("Say", RpcTarget.Others, "still here");
        net.Step(12);
        Assert.Equal(["Say(still here)"], spawners[1].Objects[1001].Probe.Calls);
        Assert.NotEmpty(spawners[1].Objects[1001].State.Received);
    }

    [Fact]
    public void Random_and_truncated_packets_cost_only_their_senders_the_connection()
    {
        var net = new NetFixture();
        var bystanders = net.Room("bystanders", 2);
        var random = new Random(20261229);
        var valid = new INetworkMessage[]
        {
            new CreateRoom { Name = "fuzz", Options = new RoomOptions { CustomProperties = new() { ["k"] = new[] { 1, 2 } } } },
            new JoinRoom { Name = "bystanders", Password = "x" },
            new Rpc { ViewId = 1001, Method = "Say", Args = ["x", Vector3.One] },
            new Serialize { Entries = [(1001, [1, 2, 3])] },
            new Instantiate { Path = "p", ViewIds = [1001] },
            new RoomProperties { Properties = new() { ["a"] = 1 } },
        }.Select(MessageCodec.ToBytes).ToArray();

        for (var round = 0; round < 400; round++)
        {
            var t = Raw(net, handshake: random.Next(3) > 0);
            for (var k = 0; k < 4; k++)
            {
                byte[] packet;
                switch (random.Next(4))
                {
                    case 0:
                        packet = new byte[random.Next(0, 80)];
                        random.NextBytes(packet);
                        break;
                    case 1:
                        var v = valid[random.Next(valid.Length)];
                        packet = v[..random.Next(0, v.Length)];
                        break;
                    case 2:
                        packet = (byte[])valid[random.Next(valid.Length)].Clone();
                        packet[random.Next(packet.Length)] ^= (byte)(1 << random.Next(8));
                        break;
                    default:
                        packet = [(byte)random.Next(24, 256), .. new byte[random.Next(0, 8)]];
                        break;
                }
                t.Send(packet, DeliveryMode.ReliableOrdered);
            }
            net.Step();
        }

        Assert.True(net.Server.ViolationCount > 300);
        Assert.All(bystanders, b => Assert.Equal(ClientState.InRoom, b.Client.State));
        Assert.Equal(2, bystanders[1].Client.CurrentRoom!.PlayerCount);
        AssertARoomStillPlays(net, "after-fuzz");
    }

    public static TheoryData<string, byte[][]> Violations() => new()
    {
        { "a server-only message", [HelloPacket, MessageCodec.ToBytes(new Welcome())] },
        { "an oversized packet", [HelloPacket, new byte[ProtocolLimits.MaxPacketBytes + 1]] },
        { "an instantiation in another player's id block", [HelloPacket, MessageCodec.ToBytes(new CreateRoom { Name = "z" }), MessageCodec.ToBytes(new Instantiate { ViewIds = [5001] })] },
        { "a scene view id instantiated", [HelloPacket, MessageCodec.ToBytes(new CreateRoom { Name = "z" }), MessageCodec.ToBytes(new Instantiate { ViewIds = [7] })] },
    };

    [Theory]
    [MemberData(nameof(Violations))]
    public void Rule_breakers_are_disconnected_with_a_reason(string what, byte[][] packets)
    {
        var net = new NetFixture();
        var c = net.NewClient();
        c.Client.Connect();
        net.Step();
        // Bypass the client's own checks: speak straight through its transport.
        foreach (var p in packets) c.Transport.Send(p, DeliveryMode.ReliableOrdered);
        net.StepUntil(() => c.Client.State == ClientState.Disconnected);
        Assert.Equal(DisconnectCause.ProtocolViolation, c.Recorder.Disconnected);
        Assert.False(string.IsNullOrEmpty(c.Client.DisconnectMessage), what);
        Assert.Equal(0, net.Server.ConnectionCount);
    }

    [Fact]
    public void A_flood_beyond_the_rate_limit_drops_the_flooder_and_spares_its_room()
    {
        var net = new NetFixture(new ServerSettings { MaxMessagesPerSecond = 100, MessageBurst = 200 });
        var p = net.Room("r", 3);
        var probes = p.Select(c => { var probe = new CallProbe(); var v = new NetworkView(c.Client, 9); v.RpcTargets.Add(probe); c.Client.RegisterView(v); return probe; }).ToArray();

        for (var i = 0; i < 150; i++) p[2].Client.GetView(9)!.Rpc("Say", RpcTarget.Others, "fine");
        net.Step(30);
        Assert.Equal(ClientState.InRoom, p[2].Client.State);

        for (var i = 0; i < 500; i++) p[2].Client.GetView(9)!.Rpc("Say", RpcTarget.Others, "flood");
        net.Step(3);
        Assert.Equal(DisconnectCause.ProtocolViolation, p[2].Recorder.Disconnected);
        Assert.Contains("faster than allowed", p[2].Client.DisconnectMessage);
        Assert.All(p[..2], c => Assert.Equal(2, c.Client.CurrentRoom!.PlayerCount));
        Assert.Contains("playerLeft:3", p[0].Events);
        AssertARoomStillPlays(net, "after-flood");
    }

    [Fact]
    public void A_client_that_vanishes_times_out_and_is_treated_as_leaving()
    {
        var net = new NetFixture();
        var p = net.Room("r", 3);
        var spawners = p.Select(c => new Spawner(c.Client)).ToArray();
        p[0].Client.Instantiate("Characters/Player", Vector3.Zero, Quaternion.Identity);
        net.Step(3);

        net.Network.Vanish(p[0].Transport);
        net.StepUntil(() => p[1].Client.CurrentRoom!.PlayerCount == 2);
        Assert.Equal(["playerLeft:1", "master:2"], p[1].Events.Where(e => e.StartsWith("playerLeft") || e.StartsWith("master")));
        Assert.Equal("destroy 1001", spawners[2].Log[^1]);
        net.StepUntil(() => p[0].Client.State == ClientState.Disconnected);
        Assert.Equal(DisconnectCause.Timeout, p[0].Recorder.Disconnected);
    }

    [Fact]
    public void Anything_but_hello_first_closes_the_connection()
    {
        var net = new NetFixture();
        var t = Raw(net, handshake: false);
        t.Send(MessageCodec.ToBytes(JoinLobby.Instance), DeliveryMode.ReliableOrdered);
        net.Step(2);
        Assert.Equal(0, net.Server.ConnectionCount);
        Assert.Equal(1, net.Server.ViolationCount);
    }

    [Fact]
    public void A_connection_that_never_says_hello_is_closed()
    {
        var net = new NetFixture(new ServerSettings { HandshakeTimeout = 2 });
        Raw(net, handshake: false);
        Assert.Equal(1, net.Server.ConnectionCount);
        net.Step(200);
        Assert.Equal(0, net.Server.ConnectionCount);
    }
}
