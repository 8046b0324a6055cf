using System.Net;
using System.Net.Sockets;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Network.Tests;

/// <summary>Attacks that only a real socket shows: fragment trains and datagram storms.</summary>
[Collection(SocketCollection.Name)]
public sealed class HostileSocketTests : IDisposable
{
    private readonly ListLogger _log = new();
    private readonly ServerHost _host;
    private readonly List<NetworkClient> _clients = [];
    private readonly List<(HostilePeer Peer, LiteNetClientTransport Transport)> _hostiles = [];

    public HostileSocketTests()
    {
        var settings = new ServerSettings { Templates = new(StringComparer.Ordinal) { ["characters/player"] = TemplateRule.Character } };
        _host = ServerHost.TryStart(IPAddress.Loopback, 0, settings, logger: _log)!;
        Assert.NotNull(_host);
    }

    private NetworkClient Honest(string nick)
    {
        var c = new NetworkClient(new NetworkClientSettings { Port = _host.Port }) { NickName = nick };
        _clients.Add(c);
        c.Connect();
        return c;
    }

    private HostilePeer Hostile()
    {
        var t = new LiteNetClientTransport(new LiteNetOptions { FragmentLimit = ushort.MaxValue });
        var h = new HostilePeer(t, "127.0.0.1", _host.Port);
        _hostiles.Add((h, t));
        return h;
    }

    /// <summary>Services every client until the condition holds, giving up after a bounded while.</summary>
    private void Until(Func<bool> condition)
    {
        SpinWait.SpinUntil(() => { ServiceAll(); return condition(); }, TimeSpan.FromSeconds(15));
        Assert.True(condition());
    }

    private void ServiceAll()
    {
        foreach (var c in _clients) c.Service();
        foreach (var (h, _) in _hostiles) h.Poll();
    }

    private (NetworkClient A, NetworkClient B) HonestRoom()
    {
        var a = Honest("a");
        var b = Honest("b");
        Until(() => a.State == ClientState.ConnectedToMaster && b.State == ClientState.ConnectedToMaster);
        a.CreateRoom("honest");
        Until(() => a.InRoom);
        b.JoinRoom("honest");
        Until(() => b.InRoom && a.CurrentRoom!.PlayerCount == 2);
        return (a, b);
    }

    private void AssertStillPlays(NetworkClient a, NetworkClient b)
    {
        var probe = new CallProbe();
        var view = new NetworkView(b, 4);
        view.RpcTargets.Add(probe);
        b.RegisterView(view);
        a.RegisterView(new NetworkView(a, 4));
        a.GetView(4)!.Rpc("Say", RpcTarget.Others, "still here");
        Until(() => probe.Calls.Count == 1);
    }

    /// <summary>Attacks from the in-memory table, sent over a real socket: what the member sends (given its
    /// actor number), whether it loses its connection, and what the honest host must still see.</summary>
    private static readonly Dictionary<string, (Func<int, INetworkMessage[]> Send, bool Dropped, Func<NetworkClient, bool> Intact)> UdpAttacks = new()
    {
        ["takes over the guest's character"] = (a => [new Ownership { ViewId = 2001, OwnerActor = a }], false, h => h.OwnerOf(2001) == 2),
        ["writes the master's ready flag"] = (_ => [new PlayerProperties { ActorNumber = 1, Properties = new() { ["ready"] = true } }], false, h => h.LocalPlayer!.CustomProperties.Count == 0),
        ["spawns a second character"] = (a => [new Instantiate { Path = "characters/player", ViewIds = [a * 1000 + 1] }, new Instantiate { Path = "characters/player", ViewIds = [a * 1000 + 2] }], true, h => h.OwnerOf(2001) == 2),
        ["instantiates a template the game never registered"] = (a => [new Instantiate { Path = "admin/console", ViewIds = [a * 1000 + 1] }], true, h => h.InRoom),
    };

    public static TheoryData<string> UdpAttackNames() => new(UdpAttacks.Keys);

    [Theory]
    [MemberData(nameof(UdpAttackNames))]
    public void An_attack_over_udp_is_refused_and_harms_nobody_else(string what)
    {
        var attack = UdpAttacks[what];
        var (a, b) = HonestRoom();
        a.Instantiate("characters/player", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        b.Instantiate("characters/player", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Until(() => a.OwnerOf(2001) == 2 && b.OwnerOf(1001) == 1);
        var h = Hostile();
        Until(() => h.Connected);
        h.Hello();
        Until(() => h.UserId.Length > 0);
        h.Send(new JoinRoom { Name = "honest" });
        Until(() => h.Actor == 3 && a.CurrentRoom!.PlayerCount == 3);

        var marker = new CallProbe();
        var markerView = new NetworkView(a, 9);
        markerView.RpcTargets.Add(marker);
        a.RegisterView(markerView);

        foreach (var m in attack.Send(h.Actor)) h.Send(m);
        // A call after the attack: once it reaches the host, the server has dealt with the attack.
        h.Send(new Rpc { ViewId = 9, Target = RpcTarget.Others, Method = "Say", Args = ["after"] });
        if (attack.Dropped) Until(() => h.Closed);
        else Until(() => marker.Calls.Contains("Say(after)"));

        Assert.Equal(attack.Dropped, h.Closed);
        Assert.True(attack.Intact(a), what);
        AssertStillPlays(a, b);
    }

    [Theory]
    [InlineData(ProtocolLimits.MaxPacketBytes + 1)]
    [InlineData(32 << 20)]
    public void A_packet_over_the_limit_never_reaches_the_rooms(int size)
    {
        var (a, b) = HonestRoom();
        var h = Hostile();
        Until(() => h.Connected);
        h.Hello();
        Until(() => h.UserId.Length > 0);
        var before = _host.Server.Stats.BytesIn;

        h.SendRaw([(byte)MessageType.Rpc, .. new byte[size - 1]]);
        if (size <= LiteNetOptions.MaxFragments * 1422)
        {
            // Short enough to be reassembled: the size check drops the sender.
            Until(() => h.Closed);
            Assert.Contains("over the limit", h.Refusal!.Reason);
        }
        else
        {
            // A longer train is refused fragment by fragment; nothing of it is ever held whole.
            SpinWait.SpinUntil(() => { ServiceAll(); return false; }, TimeSpan.FromSeconds(1));
            Assert.InRange(_host.Server.Stats.BytesIn - before, 0, ProtocolLimits.MaxPacketBytes);
        }
        AssertStillPlays(a, b);
    }

    [Fact]
    public void A_storm_of_bad_datagrams_is_logged_as_a_summary()
    {
        var (a, b) = HonestRoom();
        using var udp = new UdpClient();
        var random = new Random(25);
        var target = new IPEndPoint(IPAddress.Loopback, _host.Port);
        var linesBefore = _log.Lines.Count;
        for (var i = 0; i < 20_000; i++)
        {
            var junk = new byte[random.Next(1, 64)];
            random.NextBytes(junk);
            udp.Send(junk, junk.Length, target);
        }
        Until(() => _log.Lines.Count > linesBefore);
        AssertStillPlays(a, b);
        // Another housekeeping round or two: the rest of the storm waits for its summary.
        SpinWait.SpinUntil(() => { ServiceAll(); return false; }, TimeSpan.FromSeconds(1.5));
        var lines = _log.Lines.Skip(linesBefore).ToList();
        Assert.InRange(lines.Count, 1, 3);
        Assert.True(_host.Server.Stats.Drops(DropCause.Socket) > 100);
    }

    public void Dispose()
    {
        foreach (var c in _clients) c.Dispose();
        foreach (var (_, t) in _hostiles) t.Dispose();
        _host.Dispose();
    }
}
