using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Net.Lobby;
using Kickabout.Network.Protocol;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Online;

/// <summary>Builds "Play with friends" and its <see cref="FriendsRoom"/>: the form (host a show, or type a
/// friend's code) and the private room (the code to read out, who is in, Start for the host). Main thread only.</summary>
public static class FriendsScreen
{
    public static FriendsRoom Build(Transform canvas, MultiplayerMenuManager lobby, Fade? menuWindow)
    {
        var holder = new GameObject("Friends");
        var friends = holder.AddComponent<FriendsRoom>();
        friends.lobby = lobby;
        friends.menuWindow = menuWindow;
        BuildForm(canvas, friends);
        BuildRoom(canvas, friends);
        return friends;
    }

    private static void BuildForm(Transform canvas, FriendsRoom friends)
    {
        var (window, panel) = ShowRoomWidgets.Window(canvas, "Friends Form", new Vector2(1100, 860), "Play with friends", UiStyle.Mint);
        friends.choiceWindow = window;
        ShowRoomWidgets.Line(panel, "Host a show and share its code", 36f, 160, UiStyle.InkSoft).Bold = false;
        var host = OnlineWidgets.Button(panel.Transform, "Host a show", UiStyle.Mint, new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(460, 110), 44f);
        host.OnClick.AddListener(friends.Host);
        MenuKeys.Scope(window.GameObject).FirstSelected = host;
        var divider = UiFactory.Fill(panel.Transform, "Divider", UiStyle.PaperShade, 3);
        divider.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -382), new Vector2(900, 6));
        divider.RaycastTarget = false;
        ShowRoomWidgets.Line(panel, "Or type a friend's code", 36f, 410, UiStyle.InkSoft).Bold = false;
        var code = OnlineWidgets.Field(panel.Transform, "Code, like " + FriendsRoom.Spaced(ExampleCode), InputContentType.Standard, 520);
        code.CharacterLimit = 9;
        code.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(-140, -490), new Vector2(520, OnlineWidgets.FieldHeight));
        friends.codeInput = code;
        OnlineWidgets.Button(panel.Transform, "Join", UiStyle.Sky, new Vector2(0.5f, 1), new Vector2(290, -528), new Vector2(240, 90)).OnClick.AddListener(friends.JoinByCode);
        var problem = ShowRoomWidgets.Line(panel, "", 34f, 590, UiStyle.Darker(UiStyle.Coral, 0.15f));
        problem.GameObject.SetActive(false);
        friends.problem = problem;
        MenuKeys.BackWith(OnlineWidgets.Button(panel.Transform, "Back", UiStyle.Coral, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(280, 100))).OnClick.AddListener(friends.Back);
    }

    /// <summary>Shown as the form's example; made of the code alphabet, so it reads like a real one.</summary>
    private const string ExampleCode = "K7RW3P";

    private static void BuildRoom(Transform canvas, FriendsRoom friends)
    {
        var (window, panel) = ShowRoomWidgets.Window(canvas, "Friends Room", new Vector2(1200, 960), "Your show", UiStyle.Pink);
        friends.window = window;
        ShowRoomWidgets.Line(panel, "Show code", 34f, 145, UiStyle.InkSoft).Bold = false;
        var code = ShowRoomWidgets.Line(panel, "", 88f, 195, UiStyle.Ink);
        code.Shadow = true;
        code.ShadowColor = UiStyle.Shadow;
        friends.codeLabel = code;
        friends.roomStatus = ShowRoomWidgets.Line(panel, "", 34f, 335, UiStyle.InkSoft);
        var places = ShowRoomWidgets.Places(panel, 400);
        places.markHost = true;
        places.freeText = "Free place";
        var buttons = UiFactory.Element("Buttons", panel.Transform).Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1000, 110));
        var row = buttons.GameObject.AddComponent<Engine.UI.Layout.HorizontalLayoutGroup>();
        row.Spacing = 60;
        row.ChildAlignment = Engine.UI.Text.TextAnchor.MiddleCenter;
        MenuKeys.BackWith(UiFactory.PillButton(buttons.Transform, "Leave", UiStyle.Coral, new Vector2(280, 100), 38f), window.GameObject).OnClick.AddListener(friends.Leave);
        friends.startButton = UiFactory.PillButton(buttons.Transform, "Start", UiStyle.Mint, new Vector2(320, 100), 38f);
        friends.startButton.OnClick.AddListener(friends.StartClicked);
    }
}
