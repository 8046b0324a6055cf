using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Net.Lobby;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Online;

public static partial class OnlineSection
{
    private static void BuildCreate(Transform parent, MultiplayerMenuManager lobby)
    {
        var (window, panel) = Modal(parent, "Create Room", new Vector2(1320, 960), "New room", UiStyle.Mint);
        lobby.createWindow = window;
        lobby.createRoomInput = OnlineWidgets.LabelledField(panel, "Name", "Room name", InputContentType.Standard, -150);
        lobby.createRoomPassword = OnlineWidgets.LabelledField(panel, "Password", "None", InputContentType.Standard, -240);
        PasswordReveal.Attach(lobby.createRoomPassword);
        lobby.createRoomRoundTime = OnlineWidgets.LabelledField(panel, "Round (s)", "60 to 360", InputContentType.Integer, -330);
        lobby.createRoomRoundTime.Text = "120";
        lobby.createRoomRoundTime.OnEndEdit.AddListener(_ => lobby.OnRoundTimeChange());
        lobby.createRoomMaxPlayers = OnlineWidgets.LabelledField(panel, "Players", "2 to 8", InputContentType.Integer, -420);
        lobby.createRoomMaxPlayers.Text = "8";
        lobby.createRoomMaxPlayers.OnEndEdit.AddListener(_ => lobby.OnMaxPlayersChange());
        lobby.createRoomBots = OnlineWidgets.Switch(panel.Transform, "Fill with bots", 380);
        lobby.createRoomBots.RectTransform.Place(new Vector2(0, 1), new Vector2(360, -520), new Vector2(380, 64), new Vector2(0, 1));
        lobby.createRoomBots.IsOn = true;
        BotSkillChoice.Build(panel.Transform, lobby, new Vector2(960, -552));

        var mapCaption = OnlineWidgets.Caption(panel.Transform, "Map", 34f);
        mapCaption.RectTransform.Place(new Vector2(0, 1), new Vector2(60, -610), new Vector2(300, 60), new Vector2(0, 1));
        var maps = UiFactory.Element("Maps", panel.Transform).Place(new Vector2(0, 1), new Vector2(360, -600), new Vector2(620, 150), new Vector2(0, 1));
        var row = maps.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14;
        var preview = UiFactory.Fill(panel.Transform, "Chosen Map", UiStyle.Sky, 22f);
        preview.RectTransform.Place(new Vector2(1, 1), new Vector2(-60, -600), new Vector2(230, 150), new Vector2(1, 1));
        preview.RaycastTarget = false;
        lobby.mapIcon = preview;
        var picker = maps.GameObject.AddComponent<MapPicker>();
        picker.lobby = lobby;

        OnlineWidgets.Button(panel.Transform, "Create", UiStyle.Mint, new Vector2(0.5f, 0), new Vector2(170, 90), new Vector2(320, 100)).OnClick.AddListener(lobby.OnApplyCreateClicked);
        MenuKeys.BackWith(OnlineWidgets.Button(panel.Transform, "Back", UiStyle.Coral, new Vector2(0.5f, 0), new Vector2(-190, 90), new Vector2(260, 100))).OnClick.AddListener(() => BackToList(lobby, lobby.createWindow));
    }

    private static void BuildRoomInfo(Transform parent, MultiplayerMenuManager lobby)
    {
        var (window, panel) = Modal(parent, "Room Info", new Vector2(1000, 820), "Room", UiStyle.Peach);
        lobby.roomInfoWindow = window;
        var header = UiFactory.Text(panel.Transform, "", 52f, UiStyle.Ink, shadow: false);
        header.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(880, 70), new Vector2(0.5f, 1));
        lobby.roomInfoHeader = header;
        var map = UiFactory.Fill(panel.Transform, "Map", UiStyle.Sky, 22f);
        map.RectTransform.Place(new Vector2(0, 1), new Vector2(70, -250), new Vector2(320, 200), new Vector2(0, 1));
        map.RaycastTarget = false;
        lobby.roomInfoMap = map;
        lobby.roomInfoRoundTime = Value(panel.Transform, "Round (s)", new Vector2(440, -250));
        lobby.roomInfoPlayers = Value(panel.Transform, "Players", new Vector2(440, -330));
        var bots = UiFactory.Fill(panel.Transform, "Bots", UiStyle.Mint, 26f);
        bots.RectTransform.Place(new Vector2(0, 1), new Vector2(440, -412), new Vector2(170, 56), new Vector2(0, 1));
        bots.RaycastTarget = false;
        var botsText = UiFactory.Text(bots.Transform, "Bots", 30f, Color.White);
        botsText.ShadowColor = UiStyle.Darker(UiStyle.Mint, 0.45f).WithAlpha(0.7f);
        lobby.roomInfoBots = bots;
        lobby.roomInfoPasswordInput = OnlineWidgets.Field(panel.Transform, "Password", InputContentType.Standard, 860);
        lobby.roomInfoPasswordInput.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -510), new Vector2(860, OnlineWidgets.FieldHeight), new Vector2(0.5f, 1));
        PasswordReveal.Attach(lobby.roomInfoPasswordInput);
        OnlineWidgets.Button(panel.Transform, "Join", UiStyle.Mint, new Vector2(0.5f, 0), new Vector2(150, 90), new Vector2(300, 100)).OnClick.AddListener(lobby.OnConnectToRoomClicked);
        MenuKeys.BackWith(OnlineWidgets.Button(panel.Transform, "Back", UiStyle.Coral, new Vector2(0.5f, 0), new Vector2(-190, 90), new Vector2(260, 100))).OnClick.AddListener(() => BackToList(lobby, lobby.roomInfoWindow));
    }

    private static void BuildRoom(Transform parent, MultiplayerMenuManager lobby)
    {
        var (window, panel) = Modal(parent, "Room", new Vector2(1200, 940), "Waiting room", UiStyle.Pink);
        lobby.roomWindow = window;
        var header = UiFactory.Text(panel.Transform, "", 50f, UiStyle.Ink, shadow: false);
        header.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(1080, 70), new Vector2(0.5f, 1));
        lobby.roomHeader = header;
        var list = UiFactory.Element("Players", panel.Transform).Place(new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(1080, 8 * (RowHeight + 8)), new Vector2(0.5f, 1));
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ControlChildWidth = true;
        lobby.roomPlayersList = list.Transform;
        lobby.roomPlayerPrefab = PlayerRowTemplate();
        // A row that closes up when the start button is hidden, so a guest's Leave sits in the middle.
        var buttons = UiFactory.Element("Buttons", panel.Transform).Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1000, 110));
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 60;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        MenuKeys.BackWith(UiFactory.PillButton(buttons.Transform, "Leave", UiStyle.Coral, new Vector2(260, 100), 38f)).OnClick.AddListener(lobby.OnLeaveRoomClicked);
        lobby.startButton = UiFactory.PillButton(buttons.Transform, "Start", UiStyle.Mint, new Vector2(320, 100), 38f);
        lobby.startButton.GameObject.AddComponent<CanvasGroup>();
        lobby.startButton.OnClick.AddListener(lobby.OnStartClicked);
    }

    /// <summary>A player's row: the nickname first, then the part holding the ready switch.</summary>
    private static GameObject PlayerRowTemplate()
    {
        var template = GameObject.CreateTemplate("Player Row");
        RectTransform.Of(template).SizeDelta = new Vector2(1080, RowHeight);
        template.AddComponent<CanvasGroup>();
        var fade = template.AddComponent<Fade>();
        fade.time = 0.15f;

        var namePart = UiFactory.Element("Name", template.Transform).Stretch();
        var face = UiFactory.Fill(namePart.Transform, "Face", UiStyle.Lavender, RowHeight / 2f);
        face.RectTransform.Stretch();
        face.RaycastTarget = false;
        var nick = OnlineWidgets.Caption(namePart.Transform, "Player", 40f);
        nick.Shadow = true;
        nick.ShadowColor = UiStyle.Darker(UiStyle.Lavender, 0.4f).WithAlpha(0.6f);
        nick.RectTransform.Stretch();
        nick.RectTransform.SizeDelta = new Vector2(-380, 0);
        nick.RectTransform.AnchoredPosition = new Vector2(-150, 0);

        var readyPart = UiFactory.Element("Ready", template.Transform).Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(220, 70), new Vector2(1, 0.5f));
        var pill = UiFactory.Fill(readyPart.Transform, "Pill", Color.White.WithAlpha(0.85f), 35f);
        pill.RectTransform.Stretch();
        pill.RaycastTarget = false;
        var toggle = OnlineWidgets.Switch(readyPart.Transform, "Ready", 190);
        toggle.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(190, 64), new Vector2(0, 0.5f));
        return template;
    }

    private static Label Value(Transform parent, string caption, Vector2 topLeft)
    {
        var label = OnlineWidgets.Caption(parent, caption, 34f);
        label.Color = UiStyle.InkSoft;
        label.RectTransform.Place(new Vector2(0, 1), topLeft, new Vector2(230, 60), new Vector2(0, 1));
        var value = OnlineWidgets.Caption(parent, "", 40f);
        value.RectTransform.Place(new Vector2(0, 1), topLeft + new Vector2(240, 0), new Vector2(240, 60), new Vector2(0, 1));
        return value;
    }

    private static void BackToList(MultiplayerMenuManager lobby, Fade? from)
    {
        from?.Close(0.8f);
        lobby.mainWindow?.Open(1.2f);
    }
}
