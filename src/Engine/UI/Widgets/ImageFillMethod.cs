namespace Kickabout.Engine.UI.Widgets;

/// <summary>How an image shows less than all of itself when <see cref="Image.FillAmount"/> is below 1.</summary>
public enum ImageFillMethod
{
    /// <summary>Always whole.</summary>
    None,
    /// <summary>Grows from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>Grows from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A clockwise sweep from twelve o'clock, as a countdown ring.</summary>
    Radial360,
}
