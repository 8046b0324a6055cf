using System.Net;
using System.Numerics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Network.Tests;

/// <summary>The same protocol over real UDP on 127.0.0.1, through LiteNetLib's simulated loss and latency.</summary>
[Collection(SocketCollection.Name)]
public sealed class SocketTests : IDisposable
{
    private static readonly LiteNetOptions Lossy = new() { SimulatePacketLoss = true, PacketLossPercent = 10, SimulateLatency = true, MinLatencyMs = 5, MaxLatencyMs = 25 };
    private readonly List<NetworkClient> _clients = [];
    private readonly List<IDisposable> _owned = [];

    private ServerHost Host(LiteNetOptions? options = null, ServerSettings? settings = null)
    {
        var host = ServerHost.TryStart(IPAddress.Loopback, 0, settings, options: options);
        Assert.NotNull(host);
        _owned.Add(host);
        return host;
    }

    private NetworkClient Client(int port, string nick, LiteNetOptions? options = null, string version = "1.0")
    {
        var c = new NetworkClient(new NetworkClientSettings { Port = port, AppVersion = version }, transport: new LiteNetClientTransport(options)) { NickName = nick };
        _clients.Add(c);
        return c;
    }

    /// <summary>Services every client until the condition holds, giving up after a bounded while.</summary>
    private void Until(Func<bool> condition)
    {
        SpinWait.SpinUntil(() => { foreach (var c in _clients) c.Service(); return condition(); }, TimeSpan.FromSeconds(20));
        Assert.True(condition());
    }

    [Fact]
    public void A_room_plays_over_lossy_slow_udp()
    {
        var host = Host(Lossy);
        var a = Client(host.Port, "a", Lossy);
        var b = Client(host.Port, "b", Lossy);
        a.Connect();
        b.Connect();
        Until(() => a.State == ClientState.ConnectedToMaster && b.State == ClientState.ConnectedToMaster);
        a.CreateRoom("udp", new RoomOptions { MaxPlayers = 3 });
        Until(() => a.InRoom);
        b.JoinRoom("udp");
        Until(() => b.InRoom && a.CurrentRoom!.PlayerCount == 2);

        var probes = new[] { a, b }.Select(c => { var p = new CallProbe(); var v = new NetworkView(c, 4); v.RpcTargets.Add(p); c.RegisterView(v); return p; }).ToArray();
        var spawnB = new Spawner(b);
        new Spawner(a);
        for (var i = 0; i < 20; i++) a.GetView(4)!.Rpc("Score", RpcTarget.OthersBuffered, i);
        a.Instantiate("Characters/Player", Vector3.Zero, Quaternion.Identity);
        Until(() => probes[1].Calls.Count == 20 && spawnB.Objects.Count == 1);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"Score({i}) from 1"), probes[1].Calls);
        Until(() => spawnB.Objects[1001].State.Received.Count >= 5);
        var counters = spawnB.Objects[1001].State.Received.Select(r => r.Counter).ToList();
        Assert.Equal(counters.Order(), counters);

        var late = Client(host.Port, "late", Lossy);
        var lateProbe = new CallProbe();
        var lateView = new NetworkView(late, 4);
        lateView.RpcTargets.Add(lateProbe);
        late.RegisterView(lateView);
        late.Connect();
        Until(() => late.State == ClientState.ConnectedToMaster);
        late.JoinRoom("udp");
        Until(() => lateProbe.Calls.Count == 20);
        Assert.Equal(probes[1].Calls, lateProbe.Calls);
    }

    [Fact]
    public void A_version_mismatch_is_refused_with_its_reason_over_udp()
    {
        var host = Host(settings: new ServerSettings { AppVersion = "2.0" });
        var c = Client(host.Port, "old", version: "1.0");
        var recorder = new CallbackRecorder();
        c.AddCallbackTarget(recorder);
        c.Connect();
        Until(() => recorder.Disconnected is not null);
        Assert.Equal(DisconnectCause.IncompatibleVersion, recorder.Disconnected);
        Assert.Contains("2.0", c.DisconnectMessage);
    }

    [Fact]
    public void A_second_local_start_finds_the_port_taken_and_joins_the_first()
    {
        // Port 0 lets the system pick a free port; the second start then asks for that one.
        var first = LocalServer.StartOrJoin("local", 0);
        Assert.NotNull(first.Hosted);
        _owned.Add(first.Hosted);
        var port = first.Port;
        var second = LocalServer.StartOrJoin(null, port);
        Assert.Null(second.Hosted);
        Assert.Equal(("127.0.0.1", port), (second.Host, second.Port));

        var c = Client(second.Port, "second");
        c.Connect();
        Until(() => c.State == ClientState.ConnectedToMaster);
        Assert.Equal(1, first.Hosted.Server.ConnectionCount);
    }

    [Theory]
    [InlineData("lan-box:6000", "lan-box", 6000, null)]
    [InlineData("10.0.0.2", "10.0.0.2", 5055, null)]
    [InlineData("[::1]:7000", "::1", 7000, null)]
    [InlineData("host:notaport", "", 0, "the port 'notaport' is not a number from 1 to 65535")]
    [InlineData("127.0.0.1:70000", "", 0, "the port '70000' is not a number from 1 to 65535")]
    [InlineData("127.0.0.1:0", "", 0, "the port '0' is not a number from 1 to 65535")]
    [InlineData(":6000", "", 0, "'' is not a host name or address")]
    [InlineData("bad host!:6000", "", 0, "'bad host!' is not a host name or address")]
    public void Remote_server_settings_name_host_and_port_or_say_what_is_wrong(string setting, string host, int port, string? error)
    {
        var r = LocalServer.StartOrJoin(setting);
        Assert.Equal((host, port, null), (r.Host, r.Port, r.Hosted));
        if (error is null) Assert.Null(r.Error);
        else Assert.Contains(error, r.Error);
    }

    public void Dispose()
    {
        foreach (var c in _clients) c.Dispose();
        foreach (var o in _owned) o.Dispose();
    }
}
