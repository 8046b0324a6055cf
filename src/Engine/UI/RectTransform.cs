using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, beside its <see cref="Core.Transform"/> (whose parent and
/// sibling order it follows; later siblings draw on top). Units are canvas units (the 1920×1080
/// reference), y up; anchors and pivot are fractions of the parent's rectangle with (0,0) its
/// bottom-left. The computed values reflect the last layout pass (once per frame before input
/// events and again before drawing; <see cref="Canvas.ForceUpdateCanvases"/> runs one at once).
/// Main thread only.
/// </summary>
public sealed partial class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span of the anchors; with both anchors together it is the size (default 100×100).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The rectangle relative to the pivot, in this object's own units.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>Own space (pivot origin, y up) to window pixels (top-left origin, y down).</summary>
    public Matrix3x2 LocalToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The pixel bounding box of the rectangle on screen.</summary>
    public Rect ScreenBounds { get; internal set; }

    /// <summary>False when this or a parent is rotated, so hit tests take the slower exact path.</summary>
    public bool IsAxisAligned { get; internal set; } = true;

    /// <summary>The canvas it was last laid out under; null when not under an active canvas.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Opacity after every opacity group above, 0..1.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;

    public bool EffectiveBlocksRaycasts { get; internal set; } = true;

    public bool EffectiveInteractable { get; internal set; } = true;

    public Vector2 Size => Rect.Size;

    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    public int SiblingIndex
    {
        get => Transform.SiblingIndex;
        set => Transform.SiblingIndex = value;
    }

    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    // Components on the same object, registered by themselves while enabled, so a layout pass
    // never searches component lists.
    [NotCopied] internal Graphic? Graphic;
    [NotCopied] internal CanvasGroup? Group;
    [NotCopied] internal RectMask? Mask;
    [NotCopied] internal ILayoutController? Controller;
    [NotCopied] internal ContentSizeFitter? Fitter;
    [NotCopied] internal LayoutElement? LayoutElement;
    internal Rect ClipRect;
    internal bool Clipped;
    internal Rect ChildClipRect;
    internal bool ChildClipped;
    [NotCopied] internal int LayoutStamp;

    /// <summary>The object's rectangle, added if it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (fractions, (0,0) bottom-left), with a position and size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Whether the window pixel lies inside the rectangle (ignoring clipping).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (IsAxisAligned)
            return ScreenBounds.Contains(screen);
        return Rect.Contains(ScreenToLocal(screen));
    }

    /// <summary>A window pixel in this object's own space (pivot origin, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inv) ? Vector2.Transform(screen, inv) : Vector2.Zero;

    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>Corners in window pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = LocalToScreenPoint(new Vector2(r.X, r.Y));
        corners[1] = LocalToScreenPoint(new Vector2(r.X, r.YMax));
        corners[2] = LocalToScreenPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = LocalToScreenPoint(new Vector2(r.XMax, r.Y));
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> it stays where it is on screen (position, rotation and
    /// scale are rewritten against the new parent); otherwise its layout values are kept as they are.
    /// </summary>
    public void SetParent(RectTransform? parent, bool worldPositionStays = true)
    {
        if (!worldPositionStays || parent == null)
        {
            Transform.SetParent(parent?.Transform, worldPositionStays: false);
            return;
        }
        Canvas.ForceUpdateCanvases();
        var pivotScreen = LocalToScreenPoint(Vector2.Zero);
        var xAxis = Vector2.TransformNormal(Vector2.UnitX, LocalToScreen);
        var yAxis = Vector2.TransformNormal(Vector2.UnitY, LocalToScreen);
        Transform.SetParent(parent.Transform, worldPositionStays: false);
        var toParent = Matrix3x2.Invert(parent.LocalToScreen, out var inv) ? inv : Matrix3x2.Identity;
        var pivotInParent = Vector2.Transform(pivotScreen, toParent);
        var x = Vector2.TransformNormal(xAxis, toParent);
        var y = Vector2.TransformNormal(yAxis, toParent);
        Rotation = MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        LocalScale = new Vector2(x.Length(), y.Length());
        AnchoredPosition = RectLayout.AnchoredPositionFor(parent.Rect, AnchorMin, AnchorMax, Pivot, pivotInParent);
    }
}
