using System.Net;
using Kickabout.Cluster;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Network.Tests;

/// <summary>Room servers sharing one lobby through a real Redis: each test starts its own redis-server
/// and servers in this process over UDP on loopback.</summary>
[Collection(SocketCollection.Name)]
public sealed class ClusterTests : IDisposable
{
    private const string Secret = "a test secret of enough length";
    private readonly RedisProcess _redis = new();
    private readonly List<NetworkClient> _clients = [];
    private readonly List<HostilePeer> _raw = [];
    private readonly List<(ServerHost Host, RedisDirectory Directory)> _nodes = [];

    private (ServerHost Host, RedisDirectory Directory) Node(string id, string? secret = Secret)
    {
        var directory = RedisDirectory.Start(new ClusterSettings
        {
            Redis = _redis.Endpoint,
            NodeId = id,
            Secret = secret,
            HeartbeatSeconds = 0.25,
            NodeTimeToLiveSeconds = 2,
        });
        var host = ServerHost.TryStart(IPAddress.Loopback, 0, new ServerSettings { LobbyUpdateInterval = 0.2 }, registry: directory);
        Assert.NotNull(host);
        directory.Listening(host.Port);
        _nodes.Add((host, directory));
        return (host, directory);
    }

    private NetworkClient Client(ServerHost node, string nick)
    {
        var c = new NetworkClient(new NetworkClientSettings { Port = node.Port, AppVersion = "1.0" }, transport: new LiteNetClientTransport()) { NickName = nick };
        _clients.Add(c);
        c.Connect();
        Until(() => c.State == ClientState.ConnectedToMaster);
        return c;
    }

    private HostilePeer Raw(ServerHost node)
    {
        var p = new HostilePeer(new LiteNetClientTransport(), "127.0.0.1", node.Port);
        _raw.Add(p);
        Until(() => p.Connected);
        p.Hello();
        Until(() => p.UserId.Length > 0);
        return p;
    }

    private void Until(Func<bool> condition, double seconds = 10)
    {
        SpinWait.SpinUntil(() =>
        {
            foreach (var c in _clients) c.Service();
            foreach (var p in _raw) p.Poll();
            return condition();
        }, TimeSpan.FromSeconds(seconds));
        Assert.True(condition());
    }

    private static string[] Listed(NetworkClient c) => [.. c.RoomList.Where(r => !r.Removed).Select(r => r.Name).Order()];

    private static CallProbe Probe(NetworkClient c)
    {
        var probe = new CallProbe();
        var view = new NetworkView(c, 4);
        view.RpcTargets.Add(probe);
        c.RegisterView(view);
        return probe;
    }

    [Fact]
    public void Three_servers_share_one_lobby_redirect_joins_and_drop_a_server_that_dies()
    {
        var (a, _) = Node("a");
        var (b, dirB) = Node("b");
        var (c, dirC) = Node("c");
        var onA = Client(a, "on a");
        var onB = Client(b, "on b");
        var onC = Client(c, "on c");
        // Equal loads keep each create where it was asked for.
        Until(() => _nodes.All(n => n.Directory.Nodes.Count == 2 && n.Directory.Nodes.All(o => o.Peers == 1 && o.Port > 0)));
        onB.CreateRoom("bee", new RoomOptions { MaxPlayers = 4 });
        onC.CreateRoom("cee", new RoomOptions { MaxPlayers = 4 }, password: "open sesame");
        Until(() => onB.InRoom && onC.InRoom);

        var browsers = new[] { onA, Client(a, "browsing a"), Client(c, "browsing c") };
        foreach (var x in browsers) x.JoinLobby();
        Until(() => browsers.All(x => Listed(x).SequenceEqual(["bee", "cee"])), 3);
        Assert.All(browsers, x => Assert.True(x.RoomList.Single(r => r.Name == "cee").HasPassword));

        // A join of a room on another server: the password is checked where it is typed, the ticket does the rest.
        var probeC = Probe(onC);
        var probeA = Probe(onA);
        onA.JoinRoom("cee", "open sesame");
        Until(() => onA.InRoom && onC.CurrentRoom!.PlayerCount == 2);
        Assert.Equal(c.Port, onA.Settings.Port);
        onA.GetView(4)!.Rpc("Score", RpcTarget.Others, 7);
        onC.GetView(4)!.Rpc("Say", RpcTarget.Others, "hi");
        Until(() => probeC.Calls.Count == 1 && probeA.Calls.Count == 1);
        Assert.Equal(["Score(7) from 2"], probeC.Calls);

        // Lobby changes on one server reach the others.
        Until(() => browsers[1].RoomList.Single(r => r.Name == "cee").PlayerCount == 2, 2);

        // Node b stops heartbeating without a word, as a crashed one does: its rooms leave every list
        // within 10 s while the room on c plays on.
        dirB.Abandon();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Until(() => !Listed(browsers[2]).Contains("bee") && !Listed(browsers[1]).Contains("bee"), 10);
        Assert.InRange(clock.Elapsed.TotalSeconds, 1, 10);
        b.Stop("test");
        onA.GetView(4)!.Rpc("Score", RpcTarget.Others, 8);
        Until(() => probeC.Calls.Count == 2);
        // The node list follows on the next heartbeat's read, inside the same 10 s.
        Until(() => dirC.Nodes.All(n => n.Id != "b"), Math.Max(0.5, 10.5 - clock.Elapsed.TotalSeconds));
    }

    [Fact]
    public void A_password_room_refuses_a_forged_or_replayed_ticket_and_a_create_goes_to_the_least_loaded_server()
    {
        var (a, dirA) = Node("a");
        var (c, _) = Node("c");
        var owner = Client(c, "owner");
        Client(a, "busy a");
        Client(a, "busier a");
        Until(() => dirA.Nodes.Any(n => n.Id == "c" && n.Peers == 1) && _nodes[1].Directory.Nodes.Any(n => n.Id == "a" && n.Peers == 2));
        owner.CreateRoom("locked", new RoomOptions { MaxPlayers = 8 }, password: "pw");
        Until(() => owner.InRoom);

        // a holds two players and c one and a room: a create asked of a goes to c.
        var creator = _clients[1];
        Assert.True(creator.CreateRoom("fresh"));
        Until(() => creator.InRoom);
        Assert.Equal(c.Port, creator.Settings.Port);
        Assert.True(creator.CurrentRoom!.Name == "fresh");

        var genuine = dirA.Tickets!.Issue(TicketKind.Join, "locked", "c");
        var tickets = new (string What, string Ticket, bool Admitted)[]
        {
            ("genuine", genuine, true),
            ("replayed", genuine, false),
            ("forged", new JoinTickets("another secret, not the cluster's").Issue(TicketKind.Join, "locked", "c"), false),
            ("for another server", dirA.Tickets.Issue(TicketKind.Join, "locked", "a"), false),
            ("for another room", dirA.Tickets.Issue(TicketKind.Join, "other", "c"), false),
            ("garbage", "x.y.z", false),
        };
        foreach (var (what, ticket, admitted) in tickets)
        {
            var p = Raw(c);
            p.Send(new PresentTicket { Ticket = ticket });
            p.Send(new JoinRoom { Name = "locked" });
            Until(() => p.Last<JoinedRoom>() is not null || p.Last<RoomRefused>() is not null);
            Assert.True(admitted == p.Last<JoinedRoom>() is not null, what);
            if (!admitted) Assert.Equal(RoomError.WrongPassword, p.Last<RoomRefused>()!.Code);
        }

    }

    [Fact]
    public void Quick_play_asked_at_once_on_three_servers_fills_one_room()
    {
        var servers = new[] { Node("a").Host, Node("b").Host, Node("c").Host };
        var players = servers.SelectMany(s => new[] { Client(s, $"{s.Port} one"), Client(s, $"{s.Port} two") }).ToArray();
        Until(() => _nodes.All(n => n.Directory.Nodes.Count == 2 && n.Directory.Nodes.All(o => o.Port > 0)));

        foreach (var p in players) Assert.True(p.QuickPlay(new RoomOptions { MaxPlayers = 8 }));
        Until(() => players.All(p => p.InRoom && p.CurrentRoom!.PlayerCount == players.Length));
        Assert.Single(players.Select(p => p.CurrentRoom!.Name).Distinct());
        Assert.Single(players.Select(p => p.Settings.Port).Distinct());
        Assert.All(players, p => Assert.True(p.CurrentRoom!.IsQuickPlay));

        // Once the room has started, the next player gets a room of their own.
        var master = players.First(p => p.IsMasterClient);
        master.CurrentRoom!.SetOpen(false);
        Until(() => !master.CurrentRoom!.IsOpen);
        var late = Client(servers[2], "late");
        late.QuickPlay(new RoomOptions { MaxPlayers = 8 });
        Until(() => late.InRoom);
        Assert.NotEqual(master.CurrentRoom.Name, late.CurrentRoom!.Name);
        Assert.Equal(1, late.CurrentRoom.PlayerCount);
    }

    [Fact]
    public void An_unlisted_room_is_joined_by_its_code_from_another_server_the_moment_it_is_made()
    {
        var (a, _) = Node("a");
        var (b, dirB) = Node("b");
        var host = Client(b, "host");
        var friend = Client(a, "friend");
        var browser = Client(a, "browser");
        browser.JoinLobby();
        // a is the busier, so the host's room stays on b and the friend's join has to cross.
        Until(() => dirB.Nodes.Any(n => n.Id == "a" && n.Peers == 2 && n.Port > 0) && browser.State == ClientState.InLobby);

        var failures = new CallbackRecorder();
        friend.AddCallbackTarget(failures);
        friend.JoinRoom("K7RW3P");
        Until(() => failures.LastFailure is not null);
        Assert.Equal(RoomError.NotFound, failures.LastFailure!.Value.Code);

        host.CreateRoom("K7RW3P", new RoomOptions { IsVisible = false });
        Until(() => host.InRoom);
        Assert.Equal(b.Port, host.Settings.Port);
        // No waiting for the news of it: the code is typed as soon as the host reads it out.
        friend.JoinRoom("k7rw3p");
        Until(() => friend.InRoom || failures.Events.Count(e => e.StartsWith("joinFailed")) > 1);
        Assert.True(friend.InRoom, string.Join(", ", failures.Events));
        Assert.Equal(b.Port, friend.Settings.Port);
        Until(() => host.CurrentRoom!.PlayerCount == 2);

        // A listed room made after it reaches the lobby; the unlisted one never does.
        Client(b, "other").CreateRoom("listed");
        Until(() => Listed(browser).Contains("listed"));
        Assert.Equal(["listed"], Listed(browser));
    }

    [Fact]
    public void Without_a_secret_a_room_elsewhere_is_listed_but_not_joined_and_a_lost_redis_is_survived()
    {
        var (a, dirA) = Node("a", secret: null);
        var (b, _) = Node("b", secret: null);
        var host = Client(b, "host");
        host.CreateRoom("far");
        var browser = Client(a, "browser");
        browser.JoinLobby();
        Until(() => Listed(browser).SequenceEqual(["far"]));
        var failures = new CallbackRecorder();
        browser.AddCallbackTarget(failures);
        browser.JoinRoom("far");
        Until(() => failures.LastFailure is not null);
        Assert.Equal(RoomError.InvalidRequest, failures.LastFailure!.Value.Code);
        Assert.Contains("Server:ClusterSecret", failures.LastFailure.Value.Message);

        // Redis goes away: a still serves its own rooms, and registers them again when Redis is back.
        _redis.Stop();
        var local = Client(a, "local");
        local.CreateRoom("near");
        Until(() => local.InRoom);
        Until(() => !Listed(browser).Contains("far"));
        _redis.Start();
        Until(() => Listed(browser).SequenceEqual(["far", "near"]), 10);
        Assert.Contains(dirA.Nodes, n => n.Id == "b");
    }

    public void Dispose()
    {
        foreach (var c in _clients) c.Dispose();
        foreach (var (host, directory) in _nodes)
        {
            host.Dispose();
            directory.Dispose();
        }
        _redis.Dispose();
    }
}
