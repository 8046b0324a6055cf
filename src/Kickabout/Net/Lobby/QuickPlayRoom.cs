using System.Globalization;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Net.Lobby;

/// <summary>
/// PLAY! as quick play: connects to the room server (<c>Network:Server</c>, the embedded one by default),
/// takes a place in an open quick-play room or gets a new one, and shows who is in and the seconds left.
/// The show starts when the room is full or <c>Show:FillSeconds</c> after the first player arrived (kept
/// in the room on the server's clock, so every member counts down alike and a new master carries on);
/// the bots fill the empty places. With no server to be reached it plays offline instead. Main thread only.
/// </summary>
public sealed class QuickPlayRoom : RoomFlow
{
    /// <summary>Room property, double: the server time the first player arrived.</summary>
    public const string FirstArrivalKey = "firstin";

    public const string FillSecondsSetting = "Show:FillSeconds";
    public const float DefaultFillSeconds = 20f;

    /// <summary>Real seconds to reach the room server before playing offline instead. Once it answers, quick
    /// play waits for its room however long a busy machine takes.</summary>
    public const float ReachSeconds = 6f;

    /// <summary>Round time of a quick-play room's rounds, in seconds.</summary>
    public const string RoundSeconds = "60";

    public static QuickPlayRoom? Instance
    {
        get => World.Current.Instance<QuickPlayRoom>();
        private set => World.Current.SetInstance(value);
    }

    public Label? status;
    public Label? countdown;

    /// <summary>Runs when no room server can be reached: the offline game PLAY! started before.</summary>
    public Action? playOffline;

    private double _reachBy;
    private bool _starting;

    /// <summary>Reached a room this time: a lost connection from here on is news, not a reason to play offline.</summary>
    private bool _joined;

    /// <summary>Quick play from the menu's PLAY!; <paramref name="offline"/> when there is no quick play here.</summary>
    public static void Play(Action offline)
    {
        if (Instance is { IsAlive: true } quick) quick.Begin(offline);
        else offline();
    }

    /// <summary>Seconds after the first arrival that a room waits before starting with bots.</summary>
    public static float FillSeconds => Math.Clamp(AppSettings.GetFloat(FillSecondsSetting, DefaultFillSeconds), 0f, 600f);

    public void Begin(Action? offline = null)
    {
        if (Running) return;
        if (offline != null) playOffline = offline;
        _starting = false;
        _joined = false;
        _reachBy = Time.RealTimeSinceStartup + ReachSeconds;
        SetStatus("Looking for a show…", "");
        menuWindow?.Close(0.8f);
        window?.Open(1.2f);
        Log.Info("[QuickPlay] Looking for a show");
        BeginConnecting();
    }

    /// <summary>The options of a room quick play makes: eight places, bots for the empty ones.</summary>
    public static RoomOptions NewRoomOptions() => new()
    {
        MaxPlayers = ProtocolLimits.MaxPlayersPerRoom,
        CustomProperties = new Dictionary<string, object?>
        {
            [RoomKeys.Map] = "",
            [RoomKeys.Pass] = false,
            [RoomKeys.Round] = RoundSeconds,
            [RoomKeys.Bots] = true,
        },
        LobbyProperties = RoomKeys.Listed.ToList(),
        CleanupCacheOnLeave = true,
        PublishUserId = true,
    };

    /// <summary>The master starts the show for everyone in the room, with bots in the free places.</summary>
    public static void StartShow()
    {
        if (!NetworkService.IsMasterClient || NetworkService.CurrentRoom is not { } room)
        {
            Log.Warning("[QuickPlay] Only the room's master starts the show");
            return;
        }
        Log.Info("[QuickPlay] Starting the show in " + room.Name + " with " + room.PlayerCount + " players");
        Show.ShowManager.Ensure().StartOnline();
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (!Running) return;
        if (!NetworkService.InRoom)
        {
            if (!NetworkService.IsConnected && Time.RealTimeSinceStartup > _reachBy) GoOffline($"no answer after {ReachSeconds:0} s");
            return;
        }
        var room = NetworkService.CurrentRoom!;
        var client = NetworkService.Client;
        var first = room.CustomProperties.GetValueOrDefault(FirstArrivalKey) as double?;
        // The server's clock, as every member reads it; the master writes the first arrival once it knows it.
        if (first == null && client.IsMasterClient && client.HasServerTime)
            room.SetCustomProperties(new Dictionary<string, object?> { [FirstArrivalKey] = client.ServerTime });
        var full = room.PlayerCount >= room.MaxPlayers;
        var left = first is { } at && client.HasServerTime ? Math.Max(0, at + FillSeconds - client.ServerTime) : FillSeconds;
        SetStatus(full ? "Everyone is here!" : "Waiting for players: " + room.PlayerCount + " of " + room.MaxPlayers,
            full || (first != null && left <= 0) ? "Starting!" : "Starting in " + Math.Ceiling(left).ToString("0", CultureInfo.InvariantCulture) + " s");
        if (_starting || !client.IsMasterClient || !(full || (first != null && left <= 0))) return;
        _starting = true;
        StartShow();
    }

    protected override void CannotConnect(string problem) => GoOffline(problem);

    public override void OnConnectedToMaster()
    {
        if (!NetworkService.Client.QuickPlay(NewRoomOptions())) GoOffline("the quick-play request could not be sent");
    }

    public override void OnJoinedRoom()
    {
        _joined = true;
        var room = NetworkService.CurrentRoom!;
        Log.Info("[QuickPlay] In room " + room.Name + " with " + room.PlayerCount + " players" + (NetworkService.IsMasterClient ? ", as its master" : ""));
    }

    public override void OnJoinRoomFailed(RoomError code, string message)
    {
        Log.Warning("[QuickPlay] Refused (" + code + "): " + message);
        Leave();
        ShowError(message);
    }

    public override void OnDisconnected(DisconnectCause cause)
    {
        if (cause == DisconnectCause.ClientRequest) return;
        var reason = MultiplayerMenuManager.DisconnectReason(cause);
        if (_joined)
        {
            Log.Warning("[QuickPlay] Disconnected while waiting: " + reason);
            Leave();
            ShowError(reason);
            return;
        }
        GoOffline(reason);
    }

    private void GoOffline(string why)
    {
        Log.Info("[QuickPlay] No room server to play on (" + why + "): playing offline");
        Stop();
        NetworkService.Disconnect();
        CloseWindows();
        menuWindow?.Open(1.2f);
        var offline = playOffline;
        if (offline != null) offline();
    }

    private void SetStatus(string line, string time)
    {
        if (status != null) status.Text = line;
        if (countdown != null) countdown.Text = time;
    }
}
