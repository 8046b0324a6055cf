using System.Diagnostics;
using System.Net;
using Kickabout.Cluster;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Network.Tests;

public sealed partial class ServerProcessTests
{
    [Fact]
    public void A_killed_server_of_a_cluster_leaves_every_lobby_and_its_players_hear_it_was_lost()
    {
        using var redis = new RedisProcess();
        using var directory = RedisDirectory.Start(new ClusterSettings { Redis = redis.Endpoint, NodeId = "a" });
        using var a = ServerHost.TryStart(IPAddress.Loopback, 0, new ServerSettings(), registry: directory)!;
        directory.Listening(a.Port);
        using var b = new ServerProcess($"--port 0 --address 127.0.0.1 --metrics-port 0 --redis {redis.Endpoint} --public-address 127.0.0.1 --node-id b");
        var port = 0;
        SpinWait.SpinUntil(() => b.Out.Select(l => Listening().Match(l)).FirstOrDefault(m => m.Success) is { } m && int.TryParse(m.Groups[1].Value, out port), TimeSpan.FromSeconds(20));
        Assert.NotEqual(0, port);

        using var player = new NetworkClient(new NetworkClientSettings { Port = port }, transport: new LiteNetClientTransport(new LiteNetOptions { DisconnectTimeoutMs = 2000 })) { NickName = "on b" };
        using var browser = new NetworkClient(new NetworkClientSettings { Port = a.Port }, transport: new LiteNetClientTransport()) { NickName = "on a" };
        var recorder = new CallbackRecorder();
        player.AddCallbackTarget(recorder);
        bool Until(Func<bool> done, double seconds) => SpinWait.SpinUntil(() => { player.Service(); browser.Service(); return done(); }, TimeSpan.FromSeconds(seconds));
        player.Connect();
        browser.Connect();
        Assert.True(Until(() => player.State == ClientState.ConnectedToMaster && browser.State == ClientState.ConnectedToMaster, 10));
        player.CreateRoom("doomed");
        browser.JoinLobby();
        Assert.True(Until(() => player.InRoom && browser.RoomList.Any(r => r.Name == "doomed" && !r.Removed), 10));

        b.Signal("KILL");
        var clock = Stopwatch.StartNew();
        Assert.True(Until(() => !browser.RoomList.Any(r => r.Name == "doomed" && !r.Removed), 10), "the room of the killed server is still listed");
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 10);
        Assert.True(Until(() => recorder.Disconnected is not null, 10));
        Assert.Equal(DisconnectCause.Timeout, recorder.Disconnected);
        Assert.StartsWith($"Lost the room server at 127.0.0.1:{port}", player.DisconnectMessage);
    }
}
