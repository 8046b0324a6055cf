using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.UI;

/// <summary>
/// The root of a screen UI: fills the window, scaled from <see cref="ReferenceResolution"/> so a
/// layout made for 1920×1080 reads the same at any size. Canvases draw by <see cref="SortOrder"/>
/// (higher on top) and the top one gets the pointer first. A canvas under another canvas is a
/// root of its own. Main thread only.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    /// <summary>Draw order between canvases; higher draws later and is hit first (default 0).</summary>
    public int SortOrder { get; set; }

    /// <summary>The resolution the layout is made for (default 1920×1080).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 scales with the width, 1 with the height; between blends them (default 0.5).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit after the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units after the last layout.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    internal List<RectTransform> Nodes = new();
    [NotCopied] internal int Order;

    protected override void OnEnable() => UISystem.Register(this);

    protected internal override void OnCopied()
    {
        base.OnCopied();
        Nodes = new List<RectTransform>();
    }

    protected override void OnDisable() => UISystem.Unregister(this);

    /// <summary>Lays every canvas out now, so rectangles reflect changes made this frame.</summary>
    public static void ForceUpdateCanvases() => UISystem.LayoutAll();

    /// <summary>A UI object under <paramref name="parent"/> with a rectangle, ready for widgets.</summary>
    public static RectTransform CreateElement(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }
}
