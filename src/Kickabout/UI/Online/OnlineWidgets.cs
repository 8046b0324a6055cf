using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Online;

/// <summary>
/// The online screens' widgets in the game's look: pill buttons, labelled text fields, a ready
/// switch, small captions and value read-outs. Each returns its widget unplaced unless a place is
/// given. Main thread only (scene builders).
/// </summary>
public static class OnlineWidgets
{
    public const float FieldHeight = 76f;

    /// <summary>A pill button of <paramref name="size"/> whose centre sits at <paramref name="position"/> from its anchor.</summary>
    public static Button Button(Transform parent, string caption, Color colour, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 38f)
    {
        var button = UiFactory.PillButton(parent, caption, colour, size, fontSize);
        button.RectTransform.Place(anchor, position, size, new Vector2(0.5f));
        return button;
    }

    /// <summary>A plain rounded image.</summary>
    public static Image Fill(Transform parent, string name, Color colour, float radius = 0f) => UiFactory.Fill(parent, name, colour, radius);

    /// <summary>A caption left of a field, with the field to its right, in a row at <paramref name="y"/> from the panel's top.</summary>
    public static InputField LabelledField(RectTransform panel, string caption, string hint, InputContentType type, float y, float labelWidth = 300f)
    {
        float width = panel.SizeDelta.X - 120f;
        var label = Caption(panel.Transform, caption, 34f);
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(60, y), new Vector2(labelWidth, FieldHeight), new Vector2(0, 1));
        var field = Field(panel.Transform, hint, type, width - labelWidth);
        field.RectTransform.Place(new Vector2(0, 1), new Vector2(60 + labelWidth, y), new Vector2(width - labelWidth, FieldHeight), new Vector2(0, 1));
        return field;
    }

    /// <summary>A white rounded text field whose background the lobby flashes red on a refusal.</summary>
    public static InputField Field(Transform parent, string hint, InputContentType type, float width)
    {
        var rt = UiFactory.Element(hint, parent);
        rt.SizeDelta = new Vector2(width, FieldHeight);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = Color.White;
        img.CornerRadius = 24f;
        img.OutlineWidth = 4f;
        img.OutlineColor = UiStyle.PaperShade;
        var field = rt.GameObject.AddComponent<InputField>();
        field.ContentType = type;
        field.TargetGraphic = img;
        field.CharacterLimit = 24;
        var area = UiFactory.Element("Text Area", rt.Transform).Stretch(18);
        area.GameObject.AddComponent<RectMask>();
        var text = UiFactory.Text(area.Transform, "", 34f, UiStyle.Ink, bold: true, shadow: false);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = HorizontalWrap.Overflow;
        var placeholder = UiFactory.Text(area.Transform, hint, 34f, UiStyle.InkSoft.WithAlpha(0.55f), bold: false, shadow: false);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.Wrap = HorizontalWrap.Overflow;
        field.TextLabel = text;
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>A switch: a rounded box with a mint check and <paramref name="caption"/> beside it.</summary>
    public static Toggle Switch(Transform parent, string caption, float width = 220f)
    {
        var rt = UiFactory.Element(caption, parent);
        rt.SizeDelta = new Vector2(width, 64);
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var toggle = rt.GameObject.AddComponent<Toggle>();
        var box = UiFactory.Element("Box", rt.Transform).Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(56, 56), new Vector2(0, 0.5f));
        var boxImg = box.GameObject.AddComponent<Image>();
        boxImg.Color = Color.White;
        boxImg.CornerRadius = 16;
        boxImg.OutlineWidth = 5;
        boxImg.OutlineColor = UiStyle.Lavender;
        toggle.TargetGraphic = boxImg;
        var mark = UiFactory.Element("Check", box.Transform).Stretch(11);
        var markImg = mark.GameObject.AddComponent<Image>();
        markImg.Color = UiStyle.Mint;
        markImg.CornerRadius = 9;
        markImg.RaycastTarget = false;
        toggle.Checkmark = markImg;
        var label = Caption(rt.Transform, caption, 32f);
        label.RectTransform.Stretch();
        label.RectTransform.SizeDelta = new Vector2(-72, 0);
        label.RectTransform.AnchoredPosition = new Vector2(36, 0);
        return toggle;
    }

    /// <summary>Left-aligned bold ink text without a shadow.</summary>
    public static Label Caption(Transform parent, string text, float size)
    {
        var label = UiFactory.Text(parent, text, size, UiStyle.Ink, bold: true, shadow: false);
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = HorizontalWrap.Overflow;
        return label;
    }
}
