using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.UI;

/// <summary>
/// The look of the game's UI: a pastel palette, ink for text, corner radii and shadow offsets.
/// Screens take their colours from here so they stay one family. Units are canvas units of the
/// 1920×1080 reference.
/// </summary>
public static class UiStyle
{
    public static readonly Color Ink = Color.FromHex("#3B3355");
    public static readonly Color InkSoft = Color.FromHex("#6C6488");
    public static readonly Color Paper = Color.FromHex("#FFFDF8");
    public static readonly Color PaperShade = Color.FromHex("#E9E1F5");
    public static readonly Color Pink = Color.FromHex("#FF8FB1");
    public static readonly Color Mint = Color.FromHex("#6EDDB0");
    public static readonly Color Sky = Color.FromHex("#7CC4FF");
    public static readonly Color Lemon = Color.FromHex("#FFD65C");
    public static readonly Color Lavender = Color.FromHex("#B49CFF");
    public static readonly Color Peach = Color.FromHex("#FFB38A");
    public static readonly Color Coral = Color.FromHex("#FF7A7A");
    public static readonly Color Gold = Color.FromHex("#FFC23D");

    /// <summary>The full-screen dimming behind modal windows (alpha included).</summary>
    public static readonly Color Dim = Color.FromHex("#2A2244B8");

    /// <summary>Colour of text and panel shadows (alpha included).</summary>
    public static readonly Color Shadow = new(0.16f, 0.12f, 0.28f, 0.35f);

    /// <summary>Large panels.</summary>
    public const float PanelRadius = 36f;

    /// <summary>Drop shadow of panels, y up.</summary>
    public static readonly Vector2 PanelShadowOffset = new(0, -10);

    /// <summary>Drop shadow of bold text, y up.</summary>
    public static readonly Vector2 TextShadowOffset = new(3, -4);

    /// <summary>Height of the darker lip under a button face that makes it look pressable.</summary>
    public const float ButtonLip = 8f;

    /// <summary>A darker shade of <paramref name="c"/> for lips and outlines.</summary>
    public static Color Darker(Color c, float amount = 0.22f) =>
        new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>A lighter tint of <paramref name="c"/>.</summary>
    public static Color Lighter(Color c, float amount = 0.35f) =>
        new(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);
}
