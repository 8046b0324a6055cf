using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Online;

/// <summary>
/// Builds the menu scene's online section: the login, the room list, the create form with a map
/// button per level, a room's details and the room with its players' ready switches, together with
/// the lobby, the room manager and their templates. Every window starts hidden. Main thread only
/// (scene builders).
/// </summary>
public static partial class OnlineSection
{
    /// <summary>Room list entries and player rows stack at this height, canvas units.</summary>
    public const float EntryHeight = 116f;

    public const float RowHeight = 96f;

    /// <summary>
    /// Builds the section under <paramref name="canvas"/> and returns its lobby. <paramref name="mainMenuWindow"/>
    /// is the offline menu the section replaces while open; <paramref name="onlineButton"/>, when given,
    /// opens the section.
    /// </summary>
    public static MultiplayerMenuManager Build(Transform canvas, Fade? mainMenuWindow = null, Button? onlineButton = null)
    {
        var lobbyObject = new GameObject("Multiplayer Menu");
        lobbyObject.SetActive(false);
        var lobby = lobbyObject.AddComponent<MultiplayerMenuManager>();
        lobby.mainMenuWindow = mainMenuWindow;

        // Switched off until the view has its id: a view registers itself when enabled.
        var managerObject = new GameObject("Room Manager");
        managerObject.SetActive(false);
        managerObject.AddComponent<NetView>().viewId = RoomManager.SceneViewId;
        lobby.roomManager = managerObject.AddComponent<RoomManager>();
        managerObject.SetActive(true);

        var root = UiFactory.Element("Online", canvas).Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        UiFactory.DimBackground(root.Transform);
        lobby.mpWindow = Window(root.GameObject);

        BuildLogin(root.Transform, lobby);
        BuildRoomList(root.Transform, lobby);
        BuildCreate(root.Transform, lobby);
        BuildRoomInfo(root.Transform, lobby);
        BuildRoom(root.Transform, lobby);
        QuickPlayScreen.Build(canvas, lobby, mainMenuWindow);
        FriendsScreen.Build(canvas, lobby, mainMenuWindow);

        if (onlineButton != null) onlineButton.OnClick.AddListener(lobby.OnOnlineClicked);
        lobbyObject.SetActive(true);
        if (LobbyAutopilot.Wanted(GameOptions.Current)) lobbyObject.AddComponent<LobbyAutopilot>().options = GameOptions.Current;
        return lobby;
    }

    /// <summary>
    /// Builds the section beside the offline menu <paramref name="menuRoot"/> (on its canvas), makes
    /// that menu a window the section can close and reopen, and lets <paramref name="onlineButton"/> open it.
    /// </summary>
    public static MultiplayerMenuManager AttachToMenu(GameObject menuRoot, Button? onlineButton)
    {
        var menuWindow = menuRoot.GetComponent<Fade>();
        if (menuWindow == null)
        {
            menuWindow = Window(menuRoot);
            // The menu is shown from the start; it only becomes a window to step aside for the section.
            menuWindow.openOnStart = true;
            menuWindow.scaleFactor = new Vector2(0.8f);
        }
        if (onlineButton != null) UiFactory.ComingSoon(onlineButton, false);
        return Build(menuRoot.Transform.Parent ?? menuRoot.Transform, menuWindow, onlineButton);
    }

    private static Fade Window(GameObject go)
    {
        var fade = go.AddComponent<Fade>();
        fade.time = 0.12f;
        fade.scale = true;
        fade.scaleFactor = new Vector2(1.1f);
        return fade;
    }

    private static (Fade Window, RectTransform Panel) Modal(Transform parent, string name, Vector2 size, string heading, Color tint)
    {
        var (window, panel) = UiFactory.Modal(parent, name, size, dim: false);
        var band = UiFactory.Fill(panel.Transform, "Band", tint, UiStyle.PanelRadius);
        band.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(size.X, 120), new Vector2(0.5f, 1));
        band.RaycastTarget = false;
        var title = UiFactory.Heading(panel, heading, 60f, Color.White);
        title.ShadowColor = UiStyle.Darker(tint, 0.45f).WithAlpha(0.8f);
        title.RectTransform.AnchoredPosition = new Vector2(0, -14);
        return (window, panel);
    }

    private static void BuildLogin(Transform parent, MultiplayerMenuManager lobby)
    {
        var (window, panel) = Modal(parent, "Login", new Vector2(900, 540), "Play online", UiStyle.Sky);
        lobby.loginWindow = window;
        var hint = OnlineWidgets.Caption(panel.Transform, "Pick the name the others will see", 32f);
        hint.Alignment = TextAnchor.MiddleCenter;
        hint.Color = UiStyle.InkSoft;
        hint.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(780, 50));
        lobby.loginInput = OnlineWidgets.Field(panel.Transform, "Nickname", InputContentType.Standard, 680);
        lobby.loginInput.CharacterLimit = 16;
        lobby.loginInput.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(680, OnlineWidgets.FieldHeight));
        OnlineWidgets.Button(panel.Transform, "Play", UiStyle.Mint, new Vector2(0.5f, 0), new Vector2(150, 90), new Vector2(300, 100)).OnClick.AddListener(lobby.OnLoginClicked);
        MenuKeys.BackWith(OnlineWidgets.Button(panel.Transform, "Back", UiStyle.Coral, new Vector2(0.5f, 0), new Vector2(-190, 90), new Vector2(260, 100))).OnClick.AddListener(lobby.Disconnect);
    }

    private static void BuildRoomList(Transform parent, MultiplayerMenuManager lobby)
    {
        var (window, panel) = Modal(parent, "Rooms", new Vector2(1320, 900), "Rooms", UiStyle.Lavender);
        lobby.mainWindow = window;
        var view = UiFactory.Element("Viewport", panel.Transform).Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(1200, 570), new Vector2(0.5f, 1));
        var viewImg = view.GameObject.AddComponent<Image>();
        viewImg.Color = UiStyle.PaperShade.WithAlpha(0.6f);
        viewImg.CornerRadius = 26;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFactory.Element("Content", view.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(18);
        list.Spacing = 14;
        list.ControlChildWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        scroll.Viewport = view;
        lobby.joinRoomsList = content.Transform;
        lobby.joinRoomPrefab = RoomEntryTemplate();

        var empty = OnlineWidgets.Caption(view.Transform, "No rooms yet: make one!", 34f);
        empty.Alignment = TextAnchor.MiddleCenter;
        empty.Color = UiStyle.InkSoft;
        empty.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 60));
        empty.GameObject.AddComponent<EmptyListHint>().list = content.Transform;

        OnlineWidgets.Button(panel.Transform, "Create room", UiStyle.Mint, new Vector2(0.5f, 0), new Vector2(-330, 90), new Vector2(400, 100)).OnClick.AddListener(lobby.OnCreateRoomClicked);
        OnlineWidgets.Button(panel.Transform, "Refresh", UiStyle.Sky, new Vector2(0.5f, 0), new Vector2(90, 90), new Vector2(320, 100)).OnClick.AddListener(() => lobby.Refresh(true));
        MenuKeys.BackWith(OnlineWidgets.Button(panel.Transform, "Back", UiStyle.Coral, new Vector2(0.5f, 0), new Vector2(420, 90), new Vector2(240, 100))).OnClick.AddListener(lobby.Disconnect);
    }

    /// <summary>One room of the list: map picture, name, player count, lock and started badges.</summary>
    private static GameObject RoomEntryTemplate()
    {
        var template = GameObject.CreateTemplate("Room Entry");
        var rt = RectTransform.Of(template);
        rt.SizeDelta = new Vector2(1160, EntryHeight);
        var group = template.AddComponent<CanvasGroup>();
        var face = UiFactory.Panel(template.Transform, "Card", UiStyle.Paper, 28f, outline: 4f);
        face.Stretch();
        var script = template.AddComponent<RoomScript>();
        script.group = group;
        var fade = template.AddComponent<Fade>();
        fade.time = 0.15f;
        script.fade = fade;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = face.GameObject.GetComponentsInChildren<Image>()[^1];
        script.button = button;

        var icon = UiFactory.Fill(template.Transform, "Map", UiStyle.Sky, 18f);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(150, 90), new Vector2(0, 0.5f));
        icon.RaycastTarget = false;
        script.mapIcon = icon;
        var name = OnlineWidgets.Caption(template.Transform, "Room", 40f);
        name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(196, 0), new Vector2(560, 80), new Vector2(0, 0.5f));
        script.roomName = name;
        var players = OnlineWidgets.Caption(template.Transform, "0/8", 40f);
        players.Alignment = TextAnchor.MiddleRight;
        players.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(140, 80), new Vector2(1, 0.5f));
        script.roomPlayers = players;
        script.passlock = Badge(template.Transform, "Locked", UiStyle.Lemon, new Vector2(-190, 0));
        script.gameIsStarted = Badge(template.Transform, "Started", UiStyle.Coral, new Vector2(-350, 0));
        return template;
    }

    private static GameObject Badge(Transform parent, string text, Color colour, Vector2 fromRight)
    {
        var badge = UiFactory.Fill(parent, text, colour, 26f);
        badge.RectTransform.Place(new Vector2(1, 0.5f), fromRight, new Vector2(150, 52), new Vector2(1, 0.5f));
        badge.RaycastTarget = false;
        var label = UiFactory.Text(badge.Transform, text, 28f, Color.White);
        label.ShadowColor = UiStyle.Darker(colour, 0.45f).WithAlpha(0.7f);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
