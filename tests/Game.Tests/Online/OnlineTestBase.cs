using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game.Levels;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;
using Kickabout.UI.Online;

namespace Kickabout.Game.Tests.Online;

/// <summary>
/// The online section built as the menu builds it, a two-level catalogue, and a room server of the
/// test's own over the in-memory network (so a test can pull it away). Other players are plain
/// clients of the networking library; a client that stands for another copy of the game also
/// carries the room manager's view, to send and hear its remote calls. Network waits step the
/// network's own clock and frames that take no game time, so every timed routine moves only when
/// a test steps real frames.
/// </summary>
public abstract class OnlineTestBase : GameTestBase
{
    private const int MaxRounds = 4_000;

    /// <summary>Network clock per waiting round: the server's lobby updates come every fifth round.</summary>
    private const double RoundSeconds = 0.01;

    private readonly InMemoryNetwork _network = new();
    private readonly List<InMemoryClientTransport> _transports = [];
    private readonly List<NetworkClient> _others = [];
    private double _now;

    /// <param name="settings">The room server's settings; its lobby pace and clock are the test's.</param>
    protected OnlineTestBase(ServerSettings? settings = null)
    {
        settings ??= new ServerSettings();
        settings.LobbyUpdateInterval = 0.05;
        settings.Clock = () => _now;
        Server = new NetworkServer(_network.CreateServer(), settings);
        Assert.True(Server.Start());
        // Not "local": the game joins the test's server instead of starting one on a socket.
        Setting("Network:Server", "in-memory:1");
        NetworkService.UseClient(new NetworkClient(new NetworkClientSettings { Clock = () => _now, AppVersion = Engine.Hosting.Application.Version }, Log.CreateLogger("Network"), Transport()));
        var catalogue = new GameObject("Levels");
        Arena = AddLevel(catalogue, "wipeout", "Wipeout");
        AddLevel(catalogue, "fruits", "Fruits");
        catalogue.AddComponent<LevelsManager>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Lobby = OnlineSection.Build(canvas.Transform);
        Step(1);
    }

    protected NetworkServer? Server { get; private set; }

    protected MultiplayerMenuManager Lobby { get; }

    protected Level Arena { get; }

    protected override void TearDown()
    {
        foreach (var c in _others) c.Dispose();
        Server?.Dispose();
    }

    /// <summary>Pulls the server away: every client loses its connection, and connecting again fails.</summary>
    protected void StopServer()
    {
        foreach (var t in _transports) _network.Vanish(t);
        Server?.Dispose();
        Server = null;
    }

    private InMemoryClientTransport Transport()
    {
        var transport = _network.CreateClient();
        _transports.Add(transport);
        return transport;
    }

    private static Level AddLevel(GameObject catalogue, string id, string name)
    {
        var level = new GameObject(name, catalogue.Transform).AddComponent<Level>();
        level.id = id;
        level.name = name;
        level.sceneName = name;
        return level;
    }

    /// <summary>Frames of no game time, servicing every client, until <paramref name="condition"/> holds.</summary>
    protected Task Pump(Func<bool> condition)
    {
        for (int i = 0; i < MaxRounds && !condition(); i++)
        {
            _now += RoundSeconds;
            Server?.Service();
            Runtime.Frame(0);
            foreach (var c in _others) c.Service();
        }
        Assert.True(condition(), "condition not met");
        return Task.CompletedTask;
    }

    /// <summary>Another player's client, connected to the test's server.</summary>
    protected async Task<NetworkClient> Other(string nick)
    {
        var client = new NetworkClient(new NetworkClientSettings { Clock = () => _now, AppVersion = Engine.Hosting.Application.Version }, Log.CreateLogger("Network"), Transport()) { NickName = nick };
        _others.Add(client);
        client.Connect();
        await Pump(() => client.State == ClientState.ConnectedToMaster);
        return client;
    }

    /// <summary>Another copy of the game that made a room with the listed properties the create form makes.</summary>
    protected async Task<NetworkClient> OtherCreates(string room, string password = "", int maxPlayers = 8)
    {
        var client = await Other("host-" + room);
        var options = Lobby.BuildRoomOptions(password.Length > 0);
        options.MaxPlayers = maxPlayers;
        client.CreateRoom(room, options, password);
        await Pump(() => client.InRoom);
        return client;
    }

    protected async Task<NetworkClient> OtherJoins(string room, string nick, string password = "")
    {
        var client = await Other(nick);
        client.JoinRoom(room, password);
        await Pump(() => client.InRoom);
        return client;
    }

    /// <summary>The room manager's view on another player's client, hearing calls into <paramref name="probe"/>.</summary>
    protected static NetworkView ManagerView(NetworkClient client, object? probe = null)
    {
        var view = client.GetView(RoomManager.SceneViewId) ?? new NetworkView(client, RoomManager.SceneViewId);
        if (probe != null) view.RpcTargets.Add(probe);
        if (client.GetView(RoomManager.SceneViewId) == null) client.RegisterView(view);
        return view;
    }

    /// <summary>Logs the lobby in as <paramref name="nick"/> and waits for a settled room list.</summary>
    protected async Task LogIn(string nick = "tester")
    {
        Lobby.OnOnlineClicked();
        Lobby.loginInput!.Text = nick;
        Lobby.OnLoginClicked();
        await Pump(() => NetworkService.InLobby && !Lobby.IsReconnecting && !Lobby.listRequested);
    }

    /// <summary>Waits until the list shows a live entry for <paramref name="room"/>.</summary>
    protected async Task<RoomScript> Listed(string room)
    {
        RoomScript? entry = null;
        await Pump(() => (entry = Lobby.roomEntries.FirstOrDefault(e => e.IsAlive && !e.IsClosing && e.RoomName == room)) != null);
        return entry!;
    }

    protected Toggle? ReadySwitchOf(string userId) =>
        Lobby.FindRow(userId)?.Transform.GetChild(1).GameObject.GetComponentInChildren<Toggle>(includeInactive: true);
}
