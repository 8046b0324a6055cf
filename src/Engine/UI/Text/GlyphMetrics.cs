namespace Kickabout.Engine.UI.Text;

/// <summary>
/// Character advances of one font face as fractions of the font size. Filled from the loaded
/// font when there is a window; headless it holds an approximation of the sans face so layout
/// behaves the same way in tests, if not to the pixel.
/// </summary>
public sealed class GlyphMetrics
{
    private const int TableSize = 0x250;
    private readonly float[] _advance = new float[TableSize];

    /// <summary>Advance used for characters outside the table.</summary>
    public float Fallback { get; set; } = 0.6f;

    /// <summary>Distance between baselines as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 1.17f;

    public float this[char c]
    {
        get => c < TableSize ? _advance[c] : Fallback;
        set { if (c < TableSize) _advance[c] = value; }
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> pixels (or canvas units).</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        foreach (char c in text)
            w += c < TableSize ? _advance[c] : Fallback;
        return w * size;
    }

    /// <summary>An approximation of a humanist sans face; bold runs a little wider.</summary>
    public static GlyphMetrics Approximate(bool bold)
    {
        var m = new GlyphMetrics();
        float k = bold ? 1.1f : 1f;
        for (int c = 0; c < TableSize; c++)
            m._advance[c] = 0.6f * k;
        foreach (char c in "iljI.,:;'|!")
            m._advance[c] = 0.3f * k;
        foreach (char c in "ftr()[]{}\"- ")
            m._advance[c] = 0.38f * k;
        foreach (char c in "mwMW@")
            m._advance[c] = 0.9f * k;
        foreach (char c in "ABCDEGHKNOQRUVXYZ")
            m._advance[c] = 0.72f * k;
        m.Fallback = 0.6f * k;
        return m;
    }
}
