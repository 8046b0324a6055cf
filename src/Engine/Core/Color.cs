/*
 * Converts colours between float channels, bytes and hex text, and does the blending arithmetic.
 * Hex text goes through TryParseHex into FromBytes, which divides by 255; R8 to A8 go the other
 * way through ToByte. Channels are not clamped on construction or by the operators, only when
 * bytes are produced.
 */
using System.Globalization;
using System.Numerics;

namespace Kickabout.Engine.Core;

/// <summary>A linear RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); anything else yields false.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // Set first, so a failed parse leaves white in the out value.
        color = White;
        var hex = text.StartsWith('#') ? text.AsSpan(1) : text.AsSpan();
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return false;
        // Six digits carry no alpha, so append FF: 336699 becomes 336699FF, and both lengths then
        // unpack alike.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
        return true;
    }

    /// <summary>Parses a hex colour; a malformed text logs and yields white.</summary>
    public static Color FromHex(string text)
    {
        if (TryParseHex(text, out var c)) return c;
        Log.Warning("Colour '" + text + "' is not #RRGGBB or #RRGGBBAA; using white");
        return White;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // A t outside 0..1 yields an end colour instead of extrapolating.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too, so 0.5 halves the opacity as well.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Vector4 ToVector4() => new(R, G, B, A);

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306, held to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
