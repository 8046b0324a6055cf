using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI.Ads;

/// <summary>The colours and the few widget shapes the adverts and the coin counter are made of. Main thread.</summary>
public static class AdLook
{
    public static readonly Color Ink = Color.FromHex("#3B3355");
    public static readonly Color Shadow = new(0.23f, 0.2f, 0.33f, 0.45f);
    public static readonly Color Gold = Color.FromHex("#FFD166");
    public static readonly Color GoldEdge = Color.FromHex("#E8A33C");
    public static readonly Color Pink = Color.FromHex("#FF7FA8");
    public static readonly Color Mint = Color.FromHex("#4FD1A1");
    public static readonly Color Panel = Color.FromHex("#FFFFFFF0");

    public static RectTransform Element(string name, Transform parent) => Canvas.CreateElement(name, parent);

    /// <summary>A rounded rectangle; <paramref name="radius"/> in canvas units.</summary>
    public static Image Rounded(Transform parent, string name, Color color, float radius, bool raycast = false)
    {
        var image = Element(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>Bold text with the house drop shadow.</summary>
    public static Label Text(Transform parent, string text, float size, Color color, bool shadow = true)
    {
        var label = Element("Text", parent).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = color;
        label.Shadow = shadow;
        label.ShadowColor = Shadow;
        label.ShadowOffset = new Vector2(3, -3);
        return label;
    }

    /// <summary>A gold coin: a disc with a darker rim and a lighter face.</summary>
    public static RectTransform Coin(Transform parent, float size)
    {
        var rim = Rounded(parent, "Coin", GoldEdge, size / 2);
        rim.RectTransform.SizeDelta = new Vector2(size);
        var face = Rounded(rim.Transform, "Face", Gold, size * 0.36f);
        face.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.72f));
        var shine = Rounded(face.Transform, "Shine", Color.FromHex("#FFF1B8"), size * 0.08f);
        shine.RectTransform.Place(new Vector2(0.5f), new Vector2(-size * 0.12f, size * 0.12f), new Vector2(size * 0.16f, size * 0.16f));
        return rim.RectTransform;
    }
}
