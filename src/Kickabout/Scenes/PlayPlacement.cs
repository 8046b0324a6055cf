using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;

namespace Kickabout.Scenes;

/// <summary>
/// Keeps PLAY! (and its "Next up" pill) clear of the arena cards: beside the row when the window
/// is wide enough, above its right end when it is narrow or square. Follows resizes.
/// </summary>
public sealed class PlayPlacement : Behaviour
{
    /// <summary>Canvas units from the left edge to the end of the card row, plus a gap.</summary>
    public float rowEnd = 1400f;
    public RectTransform? play;
    public RectTransform? pill;
    public Canvas? canvas;

    protected override void Update()
    {
        if (play == null || canvas == null) return;
        float width = canvas.RectTransform.Rect.Width;
        bool beside = width - 70f - play.SizeDelta.X >= rowEnd;
        play.AnchoredPosition = beside ? new Vector2(-70, 90) : new Vector2(-70, 430);
        if (pill != null) pill.AnchoredPosition = beside ? new Vector2(-110, 262) : new Vector2(-110, 600);
    }
}
