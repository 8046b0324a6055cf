using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Game;
using Kickabout.Game.Levels;
using Kickabout.UI;

namespace Kickabout.Net.Lobby;

/// <summary>
/// Plays the online menu from the command line through the same handlers the buttons call:
/// <c>--nick</c> logs in, <c>--create-room</c> fills in and sends the create form, <c>--join-room</c>
/// waits for the room in the list and joins it, <c>--ready</c> switches ready on, and
/// <c>--start-when-ready</c> starts the match as the master once another player is in and the start
/// button is enabled. Quick play and private shows are driven by <see cref="ShowAutopilot"/>. Main thread only.
/// </summary>
public sealed class LobbyAutopilot : Behaviour
{
    /// <summary>Frames the menu gets to settle before the first click.</summary>
    public const int SettleFrames = 10;

    public LaunchOptions? options;

    /// <summary>Whether <paramref name="options"/> ask for anything online.</summary>
    public static bool Wanted(LaunchOptions? options) =>
        options != null && (options.Has("create-room") || options.Has("join-room") || options.Has("nick") || ShowAutopilot.Wanted(options));

    protected override void Start()
    {
        if (options != null && MultiplayerMenuManager.Instance is { } lobby) StartRoutine(Drive(lobby, options));
    }

    private IEnumerator Drive(MultiplayerMenuManager lobby, LaunchOptions o)
    {
        for (int i = 0; i < SettleFrames; i++) yield return null;
        // A first run asks for consent before anything else; an unattended run declines.
        if (!GDPR.HasAnswer && GameObject.FindObjectOfType<GDPR>() is { } consent)
        {
            Log.Info("[Autopilot] Declining the consent dialog");
            consent.onNoClick();
            consent.onCloseClick();
            for (int i = 0; i < SettleFrames; i++) yield return null;
        }
        if (ShowAutopilot.Wanted(o))
        {
            yield return ShowAutopilot.Drive(o);
            yield break;
        }
        lobby.OnOnlineClicked();
        if (o.Get("nick") is { } nick && lobby.loginInput != null) lobby.loginInput.Text = nick;
        lobby.OnLoginClicked();
        yield return new WaitUntil(() => NetworkService.InLobby && !lobby.IsReconnecting);

        if (o.Get("create-room") is { } create) Create(lobby, o, create);
        else if (o.Get("join-room") is { } join) yield return Join(lobby, join, o.Get("password") ?? "");

        yield return new WaitUntil(() => NetworkService.InRoom && NetworkService.LocalPlayer != null && lobby.FindRow(NetworkService.LocalPlayer.UserId) != null);
        Log.Info("[Autopilot] In room " + NetworkService.CurrentRoom!.Name);
        if (o.Has("ready"))
        {
            var row = lobby.FindRow(NetworkService.LocalPlayer!.UserId);
            var toggle = row?.Transform.GetChild(1).GameObject.GetComponentInChildren<Engine.UI.Widgets.Toggle>(includeInactive: true);
            if (toggle != null && !toggle.IsOn) toggle.IsOn = true;
        }
        if (o.Has("start-when-ready"))
        {
            int players = int.TryParse(o.Get("start-with"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? Math.Clamp(n, 2, 8) : 2;
            yield return new WaitUntil(() => !NetworkService.InRoom || (NetworkService.IsMasterClient && NetworkService.CurrentRoom!.PlayerCount >= players && lobby.startButton is { Interactable: true }));
            if (NetworkService.InRoom)
            {
                Log.Info("[Autopilot] Everyone is ready: starting" + (GameOptions.RoomShow ? " a show" : ""));
                if (GameOptions.RoomShow) Show.ShowManager.Ensure().StartOnline();
                else lobby.OnStartClicked();
            }
        }
    }

    private static void Create(MultiplayerMenuManager lobby, LaunchOptions o, string name)
    {
        lobby.OnCreateRoomClicked();
        if (lobby.createRoomInput != null) lobby.createRoomInput.Text = name;
        if (lobby.createRoomPassword != null) lobby.createRoomPassword.Text = o.Get("password") ?? "";
        if (o.Get("map") is { } map && FindLevel(map) is { } level) lobby.SetLevel(level);
        if (o.Get("round") is { } round && lobby.createRoomRoundTime != null)
        {
            lobby.createRoomRoundTime.Text = round;
            lobby.OnRoundTimeChange();
        }
        if (o.Get("max-players") is { } max && lobby.createRoomMaxPlayers != null)
        {
            lobby.createRoomMaxPlayers.Text = max;
            lobby.OnMaxPlayersChange();
        }
        if (lobby.createRoomBots != null) lobby.createRoomBots.IsOn = o.Has("bots");
        lobby.OnApplyCreateClicked();
    }

    private static IEnumerator Join(MultiplayerMenuManager lobby, string name, string password)
    {
        while (!NetworkService.InRoom)
        {
            RoomScript? entry = null;
            yield return new WaitUntil(() => (entry = lobby.roomEntries.FirstOrDefault(e => e != null && e.IsAlive && !e.IsClosing && e.RoomName == name && e.group is not { Interactable: false })) != null);
            if (!NetworkService.InLobby || lobby.IsReconnecting)
            {
                yield return null;
                continue;
            }
            lobby.ShowInfo(entry!);
            if (lobby.roomInfoPasswordInput != null) lobby.roomInfoPasswordInput.Text = password;
            lobby.OnConnectToRoomClicked();
            // Joined, or refused and back at the list (which reconnects): look again.
            yield return new WaitUntil(() => NetworkService.InRoom || lobby.IsReconnecting || NetworkService.InLobby);
            yield return null;
        }
    }

    private static Level? FindLevel(string key)
    {
        var catalogue = LevelsManager.Instance;
        if (catalogue == null) return null;
        var level = catalogue.levels.FirstOrDefault(l => l.id == key) ?? catalogue.levels.FirstOrDefault(l => string.Equals(l.name, key, StringComparison.OrdinalIgnoreCase));
        if (level == null) Log.Warning("[Autopilot] No level " + key + "; the room plays the default one");
        return level;
    }
}
