using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Net.Lobby;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Online;

/// <summary>Builds the quick-play waiting screen and its <see cref="QuickPlayRoom"/>: the state of the
/// search, who is in, the seconds until the show starts, and Leave (Escape / B). Main thread only.</summary>
public static class QuickPlayScreen
{
    public static QuickPlayRoom Build(Transform canvas, MultiplayerMenuManager lobby, Fade? menuWindow)
    {
        var holder = new GameObject("Quick Play");
        var quick = holder.AddComponent<QuickPlayRoom>();
        quick.lobby = lobby;
        quick.menuWindow = menuWindow;
        var (window, panel) = ShowRoomWidgets.Window(canvas, "Quick Play Window", new Vector2(1200, 900), "Finding players", UiStyle.Sky);
        quick.window = window;
        quick.status = ShowRoomWidgets.Line(panel, "Looking for a show…", 40f, 165, UiStyle.Ink);
        quick.countdown = ShowRoomWidgets.Line(panel, "", 60f, 235, UiStyle.Darker(UiStyle.Pink, 0.1f));
        quick.countdown.Shadow = true;
        quick.countdown.ShadowColor = UiStyle.Shadow;
        var places = ShowRoomWidgets.Places(panel, 345);
        places.freeText = "Free place";
        var hint = ShowRoomWidgets.Line(panel, "Free places are filled with bots", 30f, 712, UiStyle.InkSoft);
        hint.Bold = false;
        MenuKeys.BackWith(OnlineWidgets.Button(panel.Transform, "Leave", UiStyle.Coral, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 100))).OnClick.AddListener(quick.Leave);
        return quick;
    }
}
