using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.Scenes;

/// <summary>
/// Builds the global overlays (loading, error, notification, console), each on its own canvas
/// above every screen. They keep themselves across scene loads, so a later call builds only the
/// ones that are missing. Each is built switched off and switched on once its fields are set.
/// </summary>
public static class OverlayBuilder
{
    public const int LoadingOrder = 900;
    public const int NotificationOrder = 910;
    public const int ErrorOrder = 920;
    public const int ConsoleOrder = 990;

    public static void BuildMissing()
    {
        if (Loading.Instance == null) BuildLoading();
        if (Notification.Instance == null) BuildNotification();
        if (Error.Instance == null) BuildError();
        if (MobileConsole.Instance == null) BuildConsole();
    }

    public static Loading BuildLoading()
    {
        var canvas = Inactive("Loading Overlay", LoadingOrder);
        var root = UiFactory.Element("Loading", canvas.Transform).Stretch();
        var fade = root.GameObject.AddComponent<Fade>();
        // While it is up the keys reach nothing behind it (no second PLAY! mid-load).
        MenuKeys.Scope(root.GameObject);
        fade.time = 0.3f;
        var bg = UiFactory.Fill(root.Transform, "Background", Color.FromHex("#5B4A9E"));
        bg.RectTransform.Stretch();
        // Soft blobs keep the full-screen colour from looking flat.
        Blob(root.Transform, new Vector2(0.12f, 0.85f), 520, Color.FromHex("#7C68C9"));
        Blob(root.Transform, new Vector2(0.9f, 0.15f), 640, Color.FromHex("#6F5BB8"));

        var spinner = UiFactory.Element("Spinner", root.Transform).Place(new Vector2(0.5f), new Vector2(0, 60), new Vector2(200, 200));
        var spin = spinner.GameObject.AddComponent<GUIAnimation>();
        spin.anim = AnimationType.RotateClockwise;
        spin.speed = 220f;
        Color[] dots = { UiStyle.Pink, UiStyle.Lemon, UiStyle.Mint, UiStyle.Sky, UiStyle.Lavender, UiStyle.Peach, UiStyle.Coral, UiStyle.Gold };
        // A wheel of confetti squares (a turning element draws its children as plain quads).
        for (int i = 0; i < dots.Length; i++)
        {
            float a = i * MathF.Tau / dots.Length;
            var dot = UiFactory.Fill(spinner.Transform, "Confetti " + i, dots[i]);
            dot.RectTransform.Place(new Vector2(0.5f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f, new Vector2(26f + i * 2.5f));
            dot.RectTransform.Rotation = i * 45f + 20f;
        }
        var ball = UiFactory.Disc(root.Transform, "Ball", 64, UiStyle.Lemon);
        ball.RectTransform.AnchoredPosition = new Vector2(0, 60);
        var bounce = ball.GameObject.AddComponent<GUIAnimation>();
        bounce.anim = AnimationType.Pulse;
        bounce.speed = 0.6f;
        bounce.magnitude = 0.15f;
        var caption = UiFactory.Text(root.Transform, "Loading…", 64, Color.White);
        caption.RectTransform.Place(new Vector2(0.5f), new Vector2(0, -120), new Vector2(800, 100));
        var pulse = caption.GameObject.AddComponent<GUIAnimation>();
        pulse.anim = AnimationType.Pulse;
        pulse.speed = 0.25f;
        pulse.magnitude = 0.05f;

        var loading = root.GameObject.AddComponent<Loading>();
        loading.fade = fade;
        loading.bg = bg;
        canvas.SetActive(true);
        return loading;
    }

    public static Notification BuildNotification()
    {
        var canvas = Inactive("Notification Overlay", NotificationOrder);
        var (fade, panel) = UiFactory.Modal(canvas.Transform, "Notification", new Vector2(900, 560));
        var header = UiFactory.Heading(panel, "", 60, UiStyle.Lavender);
        var content = UiFactory.Text(panel.Transform, "", 38, UiStyle.Ink, shadow: false);
        content.RectTransform.Place(new Vector2(0.5f), new Vector2(0, 10), new Vector2(780, 260));
        var ok = UiFactory.PillButton(panel.Transform, "OK", UiStyle.Mint, new Vector2(320, 100), 46);
        ok.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(320, 100), new Vector2(0.5f, 0));
        ok.OnClick.AddListener(fade.Close);
        MenuKeys.BackWith(ok);
        var notification = fade.GameObject.AddComponent<Notification>();
        notification.fade = fade;
        notification.header = header;
        notification.content = content;
        notification.ok = ok;
        canvas.SetActive(true);
        return notification;
    }

    public static Error BuildError()
    {
        var canvas = Inactive("Error Overlay", ErrorOrder);
        var (fade, panel) = UiFactory.Modal(canvas.Transform, "Error", new Vector2(900, 520));
        var badge = UiFactory.Disc(panel.Transform, "Badge", 110, UiStyle.Coral);
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(110, 110));
        var mark = UiFactory.Text(badge.Transform, "!", 72, Color.White);
        mark.Color = Color.White;
        var header = UiFactory.Heading(panel, "", 56, UiStyle.Coral);
        header.RectTransform.AnchoredPosition = new Vector2(0, -60);
        var text = UiFactory.Text(panel.Transform, "", 36, UiStyle.Ink, shadow: false);
        text.RectTransform.Place(new Vector2(0.5f), new Vector2(0, -10), new Vector2(780, 200));
        var close = UiFactory.PillButton(panel.Transform, "OK", UiStyle.Coral, new Vector2(300, 96), 44);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 96), new Vector2(0.5f, 0));
        close.OnClick.AddListener(fade.Close);
        MenuKeys.BackWith(close);
        var error = fade.GameObject.AddComponent<Error>();
        error.fade = fade;
        error.headerText = header;
        error.textText = text;
        canvas.SetActive(true);
        return error;
    }

    public static MobileConsole BuildConsole()
    {
        var canvas = Inactive("Console Overlay", ConsoleOrder);
        var holder = UiFactory.Element("Console", canvas.Transform).Stretch();
        var windowRect = UiFactory.Element("Console Window", holder.Transform);
        windowRect.AnchorMin = new Vector2(0, 0.45f);
        windowRect.AnchorMax = Vector2.One;
        windowRect.SizeDelta = new Vector2(-40, -40);
        var window = windowRect.GameObject.AddComponent<Fade>();
        window.time = 0.08f;
        var back = UiFactory.Fill(windowRect.Transform, "Back", Color.FromHex("#1E1934E6"), 28);
        back.RectTransform.Stretch();
        var title = UiFactory.Text(windowRect.Transform, "Console  ·  ` or F1 to close", 26, UiStyle.Lemon, shadow: false);
        title.Alignment = TextAnchor.MiddleLeft;
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(28, -10), new Vector2(900, 40), new Vector2(0, 1));

        var view = UiFactory.Element("Viewport", windowRect.Transform);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.SizeDelta = new Vector2(-90, -80);
        view.AnchoredPosition = new Vector2(-14, -22);
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFactory.Element("Content", view.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var text = content.GameObject.AddComponent<Label>();
        text.FontSize = 24;
        text.Alignment = TextAnchor.UpperLeft;
        text.Color = Color.White;
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;

        var barRect = UiFactory.Element("Scrollbar", windowRect.Transform);
        barRect.AnchorMin = new Vector2(1, 0);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.Pivot = new Vector2(1, 0.5f);
        barRect.SizeDelta = new Vector2(22, -100);
        barRect.AnchoredPosition = new Vector2(-20, -20);
        barRect.GameObject.AddComponent<Image>().Color = Color.FromHex("#FFFFFF22");
        barRect.GameObject.GetComponent<Image>()!.CornerRadius = 11;
        var bar = barRect.GameObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        var handle = UiFactory.Fill(barRect.Transform, "Handle", UiStyle.Lavender, 11);
        handle.RaycastTarget = false;
        bar.Handle = handle.RectTransform;
        bar.TargetGraphic = handle;
        scroll.VerticalScrollbar = bar;

        var console = holder.GameObject.AddComponent<MobileConsole>();
        console.console = text;
        console.scrollbar = bar;
        console.window = window;
        console.logs = console.errors = console.warnings = true;
        canvas.SetActive(true);
        return console;
    }

    /// <summary>A canvas root built switched off, so its components wake with their fields set.</summary>
    private static GameObject Inactive(string name, int order)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<Canvas>().SortOrder = order;
        return go;
    }

    private static void Blob(Transform parent, Vector2 anchor, float size, Color color)
    {
        var img = UiFactory.Disc(parent, "Blob", size, color);
        img.RectTransform.Place(anchor, Vector2.Zero, new Vector2(size), new Vector2(0.5f));
        img.RaycastTarget = false;
    }
}
