using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Network.Tests;

/// <summary>A server core and clients over the in-memory network, stepped in lockstep. Each step advances
/// the shared clock by one 60 Hz frame, services the server, then every client in order.</summary>
public sealed class NetFixture
{
    public const double Frame = 1.0 / 60;
    private readonly List<TestClient> _clients = [];
    private readonly List<HostilePeer> _hostiles = [];

    public NetFixture(ServerSettings? settings = null)
    {
        settings ??= new ServerSettings();
        settings.Clock = () => Now;
        Server = new NetworkServer(Network.CreateServer(), settings);
        Assert.True(Server.Start());
    }

    public double Now { get; private set; }
    public InMemoryNetwork Network { get; } = new();
    public NetworkServer Server { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Now += Frame;
            Server.Service();
            foreach (var c in _clients) c.Client.Service();
            foreach (var h in _hostiles) h.Poll();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        Assert.True(condition(), $"condition not met within {maxFrames} frames");
    }

    public TestClient NewClient(string nick = "", string appVersion = "1.0", string appName = "Kickabout", string? address = null)
    {
        var transport = Network.CreateClient(address);
        var settings = new NetworkClientSettings { AppName = appName, AppVersion = appVersion, Clock = () => Now };
        var client = new NetworkClient(settings, transport: transport) { NickName = nick };
        var recorder = new CallbackRecorder();
        client.AddCallbackTarget(recorder);
        var tc = new TestClient(client, recorder, transport);
        _clients.Add(tc);
        return tc;
    }

    /// <summary>A hostile peer, connected and past the handshake, polled with every step.</summary>
    public HostilePeer Hostile(string? address = null, bool handshake = true)
    {
        var h = new HostilePeer(Network.CreateClient(address));
        _hostiles.Add(h);
        Step();
        if (handshake) h.Hello();
        Step();
        return h;
    }

    public TestClient Connected(string nick = "")
    {
        var c = NewClient(nick);
        Assert.True(c.Client.Connect());
        StepUntil(() => c.Client.State == ClientState.ConnectedToMaster);
        return c;
    }

    public TestClient Creator(string room, RoomOptions? options = null, string password = "", string nick = "host")
    {
        var c = Connected(nick);
        Assert.True(c.Client.CreateRoom(room, options, password));
        StepUntil(() => c.Client.InRoom);
        return c;
    }

    public TestClient Joiner(string room, string nick = "guest", string password = "")
    {
        var c = Connected(nick);
        Assert.True(c.Client.JoinRoom(room, password));
        StepUntil(() => c.Client.InRoom);
        return c;
    }

    /// <summary>A room of <paramref name="count"/> players, the first its creator.</summary>
    public TestClient[] Room(string name, int count, RoomOptions? options = null)
    {
        var all = new TestClient[count];
        all[0] = Creator(name, options, nick: "p1");
        for (var i = 1; i < count; i++) all[i] = Joiner(name, $"p{i + 1}");
        Step(2);
        return all;
    }
}
