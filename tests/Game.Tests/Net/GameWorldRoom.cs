using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;
using Kickabout.Scenes;
using Kickabout.Telemetry;

namespace Kickabout.Game.Tests.Net;

/// <summary>
/// Several full game clients in one process: each player is a world of its own (its scenes,
/// objects, physics, preferences and room client) over one in-memory network with a room
/// server. Worlds are stepped in turn, 0.02 s a frame, after the server.
/// </summary>
internal sealed class GameWorldRoom : IDisposable
{
    public const float Step = 0.02f;
    private readonly InMemoryNetwork _network = new();
    private readonly NetworkServer _server;
    private readonly List<Player> _players = [];
    private double _now;

    public GameWorldRoom(params string[] nickNames)
        : this(nickNames.Select(n => (n, 0.0)).ToArray())
    {
    }

    /// <param name="players">Each player's nickname and how far their own clock is off the server's (seconds).</param>
    public GameWorldRoom(params (string NickName, double ClockSkew)[] players)
    {
        _server = new NetworkServer(_network.CreateServer(), new ServerSettings { Clock = () => _now });
        Assert.True(_server.Start());
        foreach (var (nick, skew) in players)
        {
            var world = new World(nick);
            var transport = _network.CreateClient();
            var client = new NetworkClient(new NetworkClientSettings { Clock = () => _now + skew }, transport: transport) { NickName = nick };
            world.Run(() =>
            {
                SceneCatalog.RegisterAll();
                NetworkService.UseClient(client);
                // What the menu and its online screen leave for a level: the overlays (the results
                // open in one) and the guard that handles drops.
                OverlayBuilder.BuildMissing();
                OnlineMatchGuard.Ensure();
                new GameObject("Analytics").AddComponent<Analytics>().GameObject.KeepAcrossLoads();
                LevelList.Build();
            });
            _players.Add(new Player(nick, world, client, transport));
        }
        foreach (var p in _players) p.Run(() => Assert.True(p.Client.Connect()));
        StepUntil(() => _players.All(p => p.Client.State == ClientState.ConnectedToMaster));
    }

    public IReadOnlyList<Player> Players => _players;

    /// <summary>The network between the players and the server, for cutting a player off.</summary>
    public InMemoryNetwork Network => _network;

    /// <summary>Seconds a player's game may stall before the server and its client give up on the
    /// connection, as a socket's timeout does; 0 (the default) never.</summary>
    public double SilenceTimeoutSeconds
    {
        get => _network.SilenceTimeoutPolls * Step;
        set => _network.SilenceTimeoutPolls = (int)Math.Round(value / Step);
    }

    public Player this[int index] => _players[index];

    /// <summary>The first player creates room <paramref name="name"/>; the others join it.</summary>
    public void Gather(string name, RoomOptions options)
    {
        Assert.True(_players[0].Client.CreateRoom(name, options), "create refused in state " + _players[0].Client.State);
        StepUntil(() => _players[0].Client.InRoom);
        foreach (var p in _players.Skip(1))
        {
            Assert.True(p.Client.JoinRoom(name), p.NickName + " could not join in state " + p.Client.State + " (" + p.Client.DisconnectMessage + ")");
            StepUntil(() => p.Client.InRoom);
        }
        StepUntil(() => _players.All(p => p.Client.CurrentRoom!.PlayerCount == _players.Count));
    }

    /// <summary>
    /// A room as the game's create form makes it for a round: user ids published (the master spawns
    /// by them), a minute's round unless said, bots or not, and a leaver's objects cleaned up.
    /// </summary>
    public void GatherForRound(string name, int maxPlayers, bool bots, int roundSeconds = 60) => Gather(name, new RoomOptions
    {
        MaxPlayers = maxPlayers,
        PublishUserId = true,
        CleanupCacheOnLeave = true,
        CustomProperties = { ["round"] = roundSeconds, ["bots"] = bots },
    });

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _now += Step;
            FrameCount++;
            _server.Service();
            foreach (var p in _players)
                if (!p.Paused) p.World.Frame(Step);
        }
    }

    public void StepUntil(Func<bool> condition, int maxFrames = 500, string? what = null)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frame();
        Assert.True(condition(), (what ?? "condition") + " not met within " + maxFrames + " frames");
    }

    public void Dispose()
    {
        foreach (var p in _players)
        {
            p.World.Run(NetworkService.Shutdown);
            p.World.Dispose();
        }
        _server.Dispose();
    }

    /// <summary>One player: their world and their room client.</summary>
    internal sealed record Player(string NickName, World World, NetworkClient Client, InMemoryClientTransport Transport)
    {
        /// <summary>A paused player's game runs no frames (a hitch, a laptop lid, a slow load): its client goes quiet.</summary>
        public bool Paused { get; set; }

        public T Run<T>(Func<T> read) => World.Run(read);

        public void Run(Action act) => World.Run(act);
    }
}
