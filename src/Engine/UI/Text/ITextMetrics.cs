namespace Kickabout.Engine.UI.Text;

/// <summary>Where the UI's text layout gets the advances of the faces actually drawn.</summary>
public interface ITextMetrics
{
    /// <summary>Changes whenever the metrics change (fonts loaded or unloaded), so cached layouts are redone.</summary>
    int Generation { get; }

    /// <summary>The loaded face's metrics; null until one is loaded.</summary>
    GlyphMetrics? Metrics(bool bold);
}
