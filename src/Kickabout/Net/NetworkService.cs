using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;

namespace Kickabout.Net;

/// <summary>
/// The game's door to the networking service: one client, serviced once a frame in the engine's
/// network phase, the room server started in-process when <c>Network:Server</c> is <c>local</c>,
/// networked copies made from resource templates, and room-wide scene loads run through the
/// engine's scene manager. Main thread only.
/// </summary>
public static partial class NetworkService
{
    private static NetworkClient? _client;
    private static LocalServerResult? _server;
    private static bool _hooked;

    /// <summary>The client, created on first use.</summary>
    public static NetworkClient Client => _client ?? CreateClient();

    internal static NetworkClient? ExistingClient => _client;

    public static bool IsConnected => _client?.IsConnected ?? false;

    public static bool InRoom => _client?.InRoom ?? false;

    public static bool InLobby => _client?.State == ClientState.InLobby;

    /// <summary>True only in a room, for the room's master client.</summary>
    public static bool IsMasterClient => _client?.IsMasterClient ?? false;

    public static ClientState State => _client?.State ?? ClientState.Disconnected;

    public static Player? LocalPlayer => _client?.LocalPlayer;

    public static Room? CurrentRoom => _client?.CurrentRoom;

    /// <summary>The room's members in actor order; empty outside a room.</summary>
    public static IReadOnlyList<Player> PlayerList =>
        _client?.CurrentRoom is { } room ? room.Players.Values.OrderBy(p => p.ActorNumber).ToList() : Array.Empty<Player>();

    public static int SerializationRate => _client?.SerializationRate ?? 10;

    public static string NickName
    {
        get => Client.NickName;
        set => Client.NickName = value ?? "";
    }

    /// <summary>When set, the master client's <see cref="LoadLevel"/> moves every member (always on here).</summary>
    public static bool AutomaticallySyncScene { get; set; } = true;

    /// <summary>
    /// Connects with the settings <c>Network:Server</c> (<c>local</c>, or <c>host:port</c>; the
    /// <c>--server</c> option sets it) and <c>Network:Port</c>, starting the local server when asked.
    /// </summary>
    public static bool ConnectUsingSettings()
    {
        var client = Client;
        if (client.IsConnected || client.State == ClientState.Connecting) return true;
        int port = AppSettings.GetInt("Network:Port", LocalServer.DefaultPort);
        var setting = AppSettings.Get("Network:Server", "local");
        if (_server?.Hosted == null)
            _server = LocalServer.StartOrJoin(setting, port, RoomServerSettings(), EngineLogger.Instance);
        ConnectProblem = _server.Error;
        if (_server.Error != null) return false;
        client.Settings.Host = _server.Host;
        client.Settings.Port = _server.Port;
        client.Settings.AppVersion = Application.Version;
        return client.Connect();
    }

    /// <summary>Why the last <see cref="ConnectUsingSettings"/> could not even start (an unusable
    /// <c>Network:Server</c>), in words for the player; null when it could.</summary>
    public static string? ConnectProblem { get; private set; }

    /// <summary>The templates this game instantiates over the network, and who may hold each: the room
    /// server it starts refuses anything else, so no member can spawn what the game never would.</summary>
    private static ServerSettings RoomServerSettings()
    {
        var settings = new ServerSettings();
        settings.Templates[Characters.CharacterTemplates.PlayerPath] = TemplateRule.Character;
        settings.Templates[Characters.CharacterTemplates.LegacyPath] = TemplateRule.Character;
        settings.Templates[Characters.CharacterTemplates.BotPath] = TemplateRule.Bot;
        settings.Templates[Scenes.Arenas.SoccerArena.BallResource] = TemplateRule.Shared;
        foreach (var fruit in Scenes.Arenas.FruitsArena.FruitResources) settings.Templates[fruit] = TemplateRule.Shared;
        return settings;
    }

    public static void Disconnect() => _client?.Disconnect();

    public static bool JoinLobby() => _client?.JoinLobby() ?? false;

    public static bool CreateRoom(string name, RoomOptions options, string password = "") => Client.CreateRoom(name, options, password);

    public static bool JoinRoom(string name, string password = "") => Client.JoinRoom(name, password);

    public static bool LeaveRoom() => _client?.LeaveRoom() ?? false;

    /// <summary>The master client moves the whole room to a scene.</summary>
    public static bool LoadLevel(string sceneName) => _client?.LoadLevel(sceneName) ?? false;

    public static void AddCallbackTarget(object target) => Client.AddCallbackTarget(target);

    public static void RemoveCallbackTarget(object target) => _client?.RemoveCallbackTarget(target);

    /// <summary>Creates a copy of the template at <paramref name="path"/> for everyone in the room; null when not in one.</summary>
    public static GameObject? Instantiate(string path, Vector3 position, Quaternion rotation, params object?[] data)
    {
        if (!InRoom)
        {
            Log.Warning("[Network] Instantiate " + path + " ignored: not in a room");
            return null;
        }
        var template = Resources.Load(path);
        if (template == null) return null;
        var views = template.GetComponentsInChildren<NetView>(includeInactive: true).Count;
        var made = _client!.Instantiate(path, position, rotation, Math.Max(1, views), data);
        return made != null && Spawned.TryGetValue(made.InstantiationId, out var go) ? go : null;
    }

    /// <summary>Destroys a networked copy for everyone (its owner, creator or the master may).</summary>
    public static void Destroy(GameObject gameObject)
    {
        var view = gameObject.GetComponent<NetView>();
        if (view?.Network == null || !InRoom)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _client!.Destroy(view.Network);
    }

    /// <summary>
    /// Puts a client the caller made (over another transport, with its own clock) in place of the
    /// default one, before anything has connected. For tests and tools that bring their own network.
    /// </summary>
    public static void UseClient(NetworkClient client)
    {
        if (_client != null && _client != client) Shutdown();
        Adopt(client);
    }

    private static NetworkClient CreateClient() =>
        Adopt(new NetworkClient(new NetworkClientSettings { AppVersion = Application.Version }, EngineLogger.Instance));

    private static NetworkClient Adopt(NetworkClient client)
    {
        _client = client;
        client.Instantiated += OnInstantiated;
        client.Destroyed += OnDestroyed;
        client.SceneLoadRequested += OnSceneLoadRequested;
        if (!_hooked)
        {
            _hooked = true;
            Runtime.AddPhaseHandler(FramePhase.Network, Service);
            Runtime.ShuttingDown += Shutdown;
        }
        foreach (var view in NetView.Registered.ToArray()) view.Attach(client);
        return client;
    }

    private static void Service() => _client?.Service();

    /// <summary>Disconnects, stops a server this process hosts, and forgets the client.</summary>
    public static void Shutdown()
    {
        if (_client != null)
        {
            _client.Disconnect();
            _client.Dispose();
            _client = null;
        }
        _server?.Hosted?.Dispose();
        _server = null;
        Spawned.Clear();
        NetView.ClearRegistry();
    }
}
