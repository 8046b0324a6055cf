using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;

namespace Kickabout.UI.Hud;

/// <summary>
/// Makes the notification window the round's results open in, for a level started without the
/// menu (which otherwise brings one along): a header, the text and one button that closes it.
/// </summary>
public static class ResultsWindow
{
    public const int SortOrder = 50;

    /// <summary>Does nothing when a notification window already exists.</summary>
    public static void EnsureExists()
    {
        if (Notification.Instance != null) return;
        var canvas = UiFactory.ScreenCanvas("Notification Canvas", SortOrder);
        var holder = canvas.GameObject;
        holder.SetActive(false);
        var (window, panel) = UiFactory.Modal(canvas.Transform, "Notification", new Vector2(880, 760));
        var header = UiFactory.Heading(panel, "");
        var content = UiFactory.Text(panel.Transform, "", 40f, UiStyle.Ink, bold: true, shadow: false);
        content.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(760, 450), new Vector2(0.5f, 1));
        content.Alignment = TextAnchor.UpperCenter;
        var ok = UiFactory.PillButton(panel.Transform, "OK", UiStyle.Pink, new Vector2(360, 120), 52f);
        ok.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(360, 120));
        ok.OnClick.AddListener(window.Close);
        MenuKeys.BackWith(ok);
        var notification = holder.AddComponent<Notification>();
        notification.fade = window;
        notification.header = header;
        notification.content = content;
        notification.ok = ok;
        holder.SetActive(true);
    }
}
