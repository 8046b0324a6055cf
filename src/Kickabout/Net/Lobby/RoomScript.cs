using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Net.Lobby;

/// <summary>
/// One entry of the room list: shows a listed room's name, player count, map and lock, and opens
/// the room's details when pressed. A closed room (its match started) stays listed with its started
/// marker and cannot be pressed. Main thread only.
/// </summary>
public sealed class RoomScript : Behaviour
{
    /// <summary>The room as the lobby last listed it; null before <see cref="SetRoomInfo"/>.</summary>
    public RoomListing? roomInfo;

    public Label? roomName;
    public Label? roomPlayers;
    public Image? mapIcon;

    /// <summary>Shown while the room is closed.</summary>
    public GameObject? gameIsStarted;

    /// <summary>Shown while the room asks for a password.</summary>
    public GameObject? passlock;

    /// <summary>Whether the room asks for a password (the lobby never lists the password itself).</summary>
    public bool password;

    public string map = "";
    public string round = "";
    public bool bots;

    /// <summary>The entry's window; closing it fades the entry out and destroys it.</summary>
    public Fade? fade;

    /// <summary>The entry's opacity group; interactable only while the room is open.</summary>
    public CanvasGroup? group;

    /// <summary>Pressing the entry opens its details.</summary>
    public Button? button;

    /// <summary>The room's name, or empty before a listing arrived.</summary>
    public string RoomName => roomInfo?.Name ?? "";

    /// <summary>Whether the entry is leaving the list.</summary>
    public bool IsClosing { get; private set; }

    protected override void Awake() => button?.OnClick.AddListener(ShowInfo);

    /// <summary>Takes in a listing of the room and shows it.</summary>
    public void SetRoomInfo(RoomListing info)
    {
        // A started room still takes back a member whose connection dropped in it.
        if (group != null) group.Interactable = info.IsOpen || IsRejoinable(info.Name);
        gameIsStarted?.SetActive(!info.IsOpen);
        map = info.Properties.GetValueOrDefault(RoomKeys.Map) as string ?? "";
        // Either marker will do: the property is what the creator said, the flag what the server holds.
        password = info.HasPassword || info.Properties.GetValueOrDefault(RoomKeys.Pass) is true;
        round = info.Properties.GetValueOrDefault(RoomKeys.Round) as string ?? "";
        bots = info.Properties.GetValueOrDefault(RoomKeys.Bots) is true;
        if (mapIcon != null)
        {
            var level = map.Length > 0 ? LevelsManager.Instance?.GetMapByName(map) : null;
            mapIcon.Texture = level?.icon;
        }
        passlock?.SetActive(password);
        roomInfo = info;
        if (roomName != null) roomName.Text = info.Name;
        if (roomPlayers != null) roomPlayers.Text = info.PlayerCount + "/" + info.MaxPlayers;
    }

    /// <summary>Whether this client's connection dropped in the room named so and it still keeps the place.</summary>
    public static bool IsRejoinable(string roomName) =>
        NetworkService.ExistingClient?.RejoinRoomName is { Length: > 0 } kept && string.Equals(kept, roomName, StringComparison.OrdinalIgnoreCase);

    /// <summary>Bound to the entry's button: opens the room's details.</summary>
    public void ShowInfo()
    {
        if (group != null && !group.Interactable) return;
        MultiplayerMenuManager.Instance?.ShowInfo(this);
    }

    /// <summary>Fades the entry out of the list; it destroys itself once hidden.</summary>
    public void Close()
    {
        IsClosing = true;
        if (fade == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        fade.destroyOnFade = true;
        fade.Close();
    }
}
