using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI;

/// <summary>
/// Builds the game's standard widgets in the <see cref="UiStyle"/> look: rounded panels with a
/// soft drop shadow, bold shadowed text, chunky pill buttons with a darker lip, and modal windows
/// that pop through a <see cref="Fade"/>. Every method places nothing: callers position the
/// returned rectangle. Main thread only (scene builders).
/// </summary>
public static partial class UiFactory
{
    /// <summary>An empty UI object under <paramref name="parent"/>.</summary>
    public static RectTransform Element(string name, Transform parent) => Engine.UI.Canvas.CreateElement(name, parent);

    /// <summary>A full-screen canvas object; higher <paramref name="sortOrder"/> draws on top.</summary>
    public static Canvas ScreenCanvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A plain image filling its rectangle.</summary>
    public static Image Fill(Transform parent, string name, Color color, float radius = 0f)
    {
        var img = Element(name, parent).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A full-screen dimming image that also catches clicks behind a modal window.</summary>
    public static Image DimBackground(Transform parent, Color? color = null)
    {
        var img = Fill(parent, "Dim", color ?? UiStyle.Dim);
        img.RectTransform.Stretch();
        return img;
    }

    /// <summary>
    /// A rounded panel with a drop shadow: the returned root holds a shadow and a face that fill
    /// it; add content as later children of the root.
    /// </summary>
    public static RectTransform Panel(Transform parent, string name, Color? face = null, float radius = UiStyle.PanelRadius, float outline = 0f)
    {
        var root = Element(name, parent);
        var shadow = Fill(root.Transform, "Shadow", UiStyle.Shadow, radius);
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = UiStyle.PanelShadowOffset;
        shadow.RaycastTarget = false;
        var body = Fill(root.Transform, "Face", face ?? UiStyle.Paper, radius);
        body.RectTransform.Stretch();
        if (outline > 0)
        {
            body.OutlineWidth = outline;
            body.OutlineColor = UiStyle.PaperShade;
        }
        return root;
    }

    /// <summary>Bold (by default) text with a soft drop shadow, centred in a rectangle that fills its parent.</summary>
    public static Label Text(Transform parent, string text, float size, Color? color = null, bool bold = true, bool shadow = true)
    {
        var label = Element("Text", parent).GameObject.AddComponent<Label>();
        label.RectTransform.Stretch();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color ?? UiStyle.Ink;
        label.Shadow = shadow;
        label.ShadowColor = UiStyle.Shadow;
        label.ShadowOffset = UiStyle.TextShadowOffset * (size / 48f);
        return label;
    }

    /// <summary>
    /// A pill button: a face over a darker lip, with a bold white caption. The root of the
    /// returned button is sized <paramref name="size"/>; its label is the button's only <see cref="Label"/>.
    /// </summary>
    public static Button PillButton(Transform parent, string caption, Color color, Vector2 size, float fontSize = 40f)
    {
        var root = Element(caption, parent);
        root.SizeDelta = size;
        float radius = MathF.Min(size.X, size.Y) / 2f;
        var lip = Fill(root.Transform, "Lip", UiStyle.Darker(color), radius);
        lip.RectTransform.Stretch();
        lip.RectTransform.AnchoredPosition = new Vector2(0, -UiStyle.ButtonLip);
        var face = Fill(root.Transform, "Face", color, radius);
        face.RectTransform.Stretch();
        var shine = Fill(face.Transform, "Shine", Color.White.WithAlpha(0.22f), radius * 0.6f);
        shine.RectTransform.AnchorMin = new Vector2(0, 0.55f);
        shine.RectTransform.AnchorMax = new Vector2(1, 1);
        shine.RectTransform.SizeDelta = new Vector2(-radius * 0.9f, -size.Y * 0.12f);
        shine.RaycastTarget = false;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = Text(root.Transform, caption, fontSize, Color.White);
        label.ShadowColor = UiStyle.Darker(color, 0.45f).WithAlpha(0.8f);
        return button;
    }

    /// <summary>The caption of a button made by <see cref="PillButton"/>.</summary>
    public static Label? CaptionOf(Button button) => button.GameObject.GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>A circle of <paramref name="diameter"/> canvas units.</summary>
    public static Image Disc(Transform parent, string name, float diameter, Color color)
    {
        var img = Fill(parent, name, color, diameter / 2f);
        img.RectTransform.SizeDelta = new Vector2(diameter);
        return img;
    }

    /// <summary>
    /// A modal window: a <see cref="Fade"/> root filling the canvas with a dimmed background and a
    /// centred panel of <paramref name="size"/> that pops with the fade's scale. Content goes under
    /// the returned panel. The window starts hidden, as every window does.
    /// </summary>
    public static (Fade Window, RectTransform Panel) Modal(Transform parent, string name, Vector2 size, Color? face = null, bool dim = true)
    {
        var root = Element(name, parent).Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        if (dim) DimBackground(root.Transform);
        var panel = Panel(root.Transform, "Panel", face);
        panel.Place(new Vector2(0.5f), Vector2.Zero, size);
        var fade = root.GameObject.AddComponent<Fade>();
        MenuKeys.Scope(root.GameObject);
        fade.time = 0.12f;
        fade.scale = true;
        fade.scaleFactor = new Vector2(1.1f);
        return (fade, panel);
    }

    /// <summary>A heading across the top of a panel.</summary>
    public static Label Heading(RectTransform panel, string text, float size = 56f, Color? color = null)
    {
        var label = Text(panel.Transform, text, size, color);
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(panel.SizeDelta.X - 80, size * 1.5f), new Vector2(0.5f, 1));
        return label;
    }
}
