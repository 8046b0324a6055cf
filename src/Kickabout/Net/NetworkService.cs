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
    private static NetworkServiceState S => Kickabout.Engine.Core.World.Current.State<NetworkServiceState>();

    private static bool _hooked;

    /// <summary>The client, created on first use.</summary>
    public static NetworkClient Client => S.Client ?? CreateClient();

    internal static NetworkClient? ExistingClient => S.Client;

    public static bool IsConnected => S.Client?.IsConnected ?? false;

    public static bool InRoom => S.Client?.InRoom ?? false;

    public static bool InLobby => S.Client?.State == ClientState.InLobby;

    /// <summary>True only in a room, for the room's master client.</summary>
    public static bool IsMasterClient => S.Client?.IsMasterClient ?? false;

    public static ClientState State => S.Client?.State ?? ClientState.Disconnected;

    public static Player? LocalPlayer => S.Client?.LocalPlayer;

    public static Room? CurrentRoom => S.Client?.CurrentRoom;

    /// <summary>The room's members in actor order; empty outside a room.</summary>
    public static IReadOnlyList<Player> PlayerList =>
        S.Client?.CurrentRoom is { } room ? room.Players.Values.OrderBy(p => p.ActorNumber).ToList() : Array.Empty<Player>();

    public static int SerializationRate => S.Client?.SerializationRate ?? 10;

    public static string NickName
    {
        get => Client.NickName;
        set => Client.NickName = value ?? "";
    }

    /// <summary>When set, the master client's <see cref="LoadLevel"/> moves every member (always on here).</summary>
    public static bool AutomaticallySyncScene
    {
        get => S.AutomaticallySyncScene;
        set => S.AutomaticallySyncScene = value;
    }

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
        if (S.Server?.Hosted == null)
            S.Server = LocalServer.StartOrJoin(setting, port, RoomServerSettings(), Log.CreateLogger("Network"));
        ConnectProblem = S.Server.Error;
        if (S.Server.Error != null) return false;
        client.Settings.Host = S.Server.Host;
        client.Settings.Port = S.Server.Port;
        client.Settings.AppVersion = Application.Version;
        return client.Connect();
    }

    /// <summary>Why the last <see cref="ConnectUsingSettings"/> could not even start (an unusable
    /// <c>Network:Server</c>), in words for the player; null when it could.</summary>
    public static string? ConnectProblem
    {
        get => S.ConnectProblem;
        private set => S.ConnectProblem = value;
    }

    /// <summary>The setting: seconds the room server this game starts keeps a dropped member's place mid-match.</summary>
    public const string RejoinSecondsSetting = "Room:RejoinSeconds";

    /// <summary>The templates this game instantiates over the network, and who may hold each: the room
    /// server it starts refuses anything else, so no member can spawn what the game never would.</summary>
    private static ServerSettings RoomServerSettings()
    {
        var settings = new ServerSettings { RejoinSeconds = Math.Clamp(AppSettings.GetFloat(RejoinSecondsSetting, 60f), 0f, 3600f) };
        settings.Templates[Characters.CharacterTemplates.PlayerPath] = TemplateRule.Character;
        settings.Templates[Characters.CharacterTemplates.LegacyPath] = TemplateRule.Character;
        settings.Templates[Characters.CharacterTemplates.BotPath] = TemplateRule.Bot;
        settings.Templates[Arenas.Soccer.SoccerArena.BallResource] = TemplateRule.Shared;
        foreach (var fruit in Arenas.Fruits.FruitsArena.FruitResources) settings.Templates[fruit] = TemplateRule.Shared;
        return settings;
    }

    public static void Disconnect() => S.Client?.Disconnect();

    public static bool JoinLobby() => S.Client?.JoinLobby() ?? false;

    public static bool CreateRoom(string name, RoomOptions options, string password = "") => Client.CreateRoom(name, options, password);

    public static bool JoinRoom(string name, string password = "") => Client.JoinRoom(name, password);

    public static bool LeaveRoom() => S.Client?.LeaveRoom() ?? false;

    /// <summary>The master client moves the whole room to a scene.</summary>
    public static bool LoadLevel(string sceneName) => S.Client?.LoadLevel(sceneName) ?? false;

    public static void AddCallbackTarget(object target) => Client.AddCallbackTarget(target);

    public static void RemoveCallbackTarget(object target) => S.Client?.RemoveCallbackTarget(target);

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
        var made = S.Client!.Instantiate(path, position, rotation, Math.Max(1, views), data);
        return made != null && S.Spawned.TryGetValue(made.InstantiationId, out var go) ? go : null;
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
        S.Client!.Destroy(view.Network);
    }

    /// <summary>
    /// Puts a client the caller made (over another transport, with its own clock) in place of the
    /// default one, before anything has connected. For tests and tools that bring their own network.
    /// </summary>
    public static void UseClient(NetworkClient client)
    {
        if (S.Client != null && S.Client != client) Shutdown();
        Adopt(client);
    }

    private static NetworkClient CreateClient() =>
        Adopt(new NetworkClient(new NetworkClientSettings { AppVersion = Application.Version }, Log.CreateLogger("Network")));

    private static NetworkClient Adopt(NetworkClient client)
    {
        S.Client = client;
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

    private static void Service() => S.Client?.Service();

    /// <summary>Disconnects, stops a server this process hosts, and forgets the client.</summary>
    public static void Shutdown()
    {
        if (S.Client != null)
        {
            S.Client.Disconnect();
            S.Client.Dispose();
            S.Client = null;
        }
        S.Server?.Hosted?.Dispose();
        S.Server = null;
        S.Spawned.Clear();
        NetView.ClearRegistry();
    }
}
