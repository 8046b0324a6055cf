using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>A coloured rectangle, optionally rounded, textured, outlined and partly filled.</summary>
public sealed partial class Image : Graphic
{
    /// <summary>Shown tinted by <see cref="Graphic.Color"/>; null draws the plain (or rounded) shape.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Corner radius in canvas units (0: square corners). Half the smaller side makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>0..1, default 1 (whole).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>For horizontal and vertical fills: 0 grows from the left/bottom, 1 from the right/top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Keep a texture's proportions inside the rectangle (letterboxed, centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Outline thickness in canvas units (0: none), drawn inside the edge.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

}
