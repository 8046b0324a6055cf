namespace Kickabout.Engine.UI.Text;

/// <summary>
/// The metrics text is laid out with: those of the faces the window draws once it has loaded
/// them, an approximation of the sans face before that and when there is no window.
/// </summary>
public static class TextMetrics
{
    private static readonly GlyphMetrics ApproxRegular = GlyphMetrics.Approximate(false);
    private static readonly GlyphMetrics ApproxBold = GlyphMetrics.Approximate(true);

    /// <summary>The drawing side's fonts; set when a window opens, none headless.</summary>
    public static ITextMetrics? Source { get; set; }

    /// <summary>Changes when the metrics do; part of every cached text layout's key.</summary>
    public static int Generation => Source?.Generation ?? 0;

    public static GlyphMetrics Of(bool bold) => Source?.Metrics(bold) ?? (bold ? ApproxBold : ApproxRegular);
}
