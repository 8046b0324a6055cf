using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.UI;

/// <summary>Something a canvas draws and the pointer can hit.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit it (and so stop at it). Images default to true, labels to false.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The widget tinting this graphic for its state (hover, pressed, disabled); set by the widget.</summary>
    [NotCopied] internal Selectable? TintSource;

    protected override void OnEnable() => RectTransform.Graphic = this;

    protected override void OnDisable()
    {
        if (RectTransform.Graphic == this)
            RectTransform.Graphic = null;
    }

    /// <summary>The colour drawn: own colour, the widget's tint and the opacity groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            if (TintSource != null)
                c *= TintSource.CurrentTint;
            return c.WithAlpha(c.A * RectTransform.EffectiveAlpha);
        }
    }

    /// <summary>Whether a window pixel hits this graphic; the rectangle by default.</summary>
    public virtual bool Raycast(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);

    // The engine's renderer draws each kind of graphic it knows; others could not be drawn.
    private protected Graphic()
    {
    }
}
