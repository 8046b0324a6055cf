using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;
using Kickabout.Game.Levels;
using Kickabout.Network.Client;
using Kickabout.UI;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.Net.Lobby;

/// <summary>
/// The online part of the main menu: the login, the connection to the room server and its lobby,
/// the list of open rooms, the create form, a room's details and the room itself with its players'
/// ready switches. It hands the start of the match to <see cref="RoomManager"/>. Every screen is a
/// <see cref="Fade"/> window; waiting shows the loading overlay and failures the error dialog.
/// All fields are set by the menu scene. Main thread only; the service's callbacks arrive between frames.
/// </summary>
public sealed partial class MultiplayerMenuManager : Behaviour, IConnectionCallbacks, ILobbyCallbacks, IMatchmakingCallbacks, IInRoomCallbacks
{
    /// <summary>Preferences key of the nickname (upper case).</summary>
    public const string NickKey = "nick";

    /// <summary>Preferences key of the last room created.</summary>
    public const string RoomNameKey = "roomname";

    /// <summary>Protected-storage key of the last room password.</summary>
    public const string PasswordKey = "pswrd";

    /// <summary>Overlay opacity while the lobby waits.</summary>
    public const float LoadingAlpha = 0.5f;

    public static MultiplayerMenuManager? Instance
    {
        get => World.Current.Instance<MultiplayerMenuManager>();
        private set => World.Current.SetInstance(value);
    }

    public Fade? mainMenuWindow;
    public Fade? mpWindow;
    public Fade? loginWindow;
    public Fade? mainWindow;
    public Fade? createWindow;
    public Fade? roomWindow;
    public Fade? roomInfoWindow;

    public InputField? loginInput;

    /// <summary>Parent of the room entries.</summary>
    public Transform? joinRoomsList;

    /// <summary>Entry template carrying a <see cref="RoomScript"/>, a <see cref="Fade"/> and an opacity group.</summary>
    public GameObject? joinRoomPrefab;

    public InputField? createRoomInput;
    public InputField? createRoomPassword;
    public InputField? createRoomRoundTime;
    public InputField? createRoomMaxPlayers;
    public Image? mapIcon;
    public Toggle? createRoomBots;

    public Label? roomHeader;

    /// <summary>Player row template: a text, and as its second child a part holding the ready switch; the row carries a <see cref="Fade"/>.</summary>
    public GameObject? roomPlayerPrefab;

    public Button? startButton;
    public Transform? roomPlayersList;
    public RoomManager? roomManager;

    public Label? roomInfoHeader;
    public Label? roomInfoRoundTime;
    public Label? roomInfoPlayers;
    public Image? roomInfoBots;
    public Image? roomInfoMap;
    public InputField? roomInfoPasswordInput;

    /// <summary>The level a new room plays; the first of the catalogue until a map button is pressed.</summary>
    public Level? level;

    /// <summary>The nickname as last confirmed.</summary>
    public string playerName = "";

    public string savedRoomName = "";
    public string savedPassword = "";

    /// <summary>Room entries created so far, in creation order (some may be gone).</summary>
    public readonly List<RoomScript> roomEntries = new();

    /// <summary>The entry whose details are shown.</summary>
    public RoomScript? selectedRoom;

    /// <summary>A full room list was asked for: the next update is taken as complete.</summary>
    public bool listRequested;

    /// <summary>The running (re)connect or list routine.</summary>
    public Routine? connectRoutine;

    /// <summary>Runs once the lobby is joined after a (re)connection, then is cleared.</summary>
    public Action? actionOnConnected;

    /// <summary>Draws the four digits of the suggested nickname and room name. Its own source, so a
    /// suggestion never shifts the round's replayable sequence; two copies started apart suggest apart.</summary>
    public Random random = new(Random.Shared.Next());

    protected override void Awake()
    {
        Instance = this;
        LevelsManager.InRoom = static () => NetworkService.InRoom;
        LevelsManager.LoadSceneForRoom = static name => NetworkService.LoadLevel(name);
        OnlineMatchGuard.Ensure();
        NetworkService.AutomaticallySyncScene = true;
    }

    protected override void OnEnable() => NetworkService.AddCallbackTarget(this);

    protected override void OnDisable() => NetworkService.RemoveCallbackTarget(this);

    protected override void Start()
    {
        level ??= LevelsManager.Instance?.levels.FirstOrDefault();
        if (level != null && mapIcon != null) mapIcon.Texture = level.icon;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static bool IsOpen(Fade? window) => window != null && window.active;

    private static Loading? Loader => Loading.Instance;

    private static void ShowError(string text) => Error.Instance?.Show(text, "Error");
}
