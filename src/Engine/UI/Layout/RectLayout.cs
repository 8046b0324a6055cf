using System.Numerics;

namespace Kickabout.Engine.UI.Layout;

/// <summary>
/// The arithmetic of layout rectangles, kept apart from the components so it can be checked on
/// its own. Every space here has its origin at the owning rectangle's pivot and y upwards.
/// </summary>
public static class RectLayout
{
    /// <summary>
    /// Places a child in its parent's rectangle. Returns the child's rectangle relative to its own
    /// pivot and, through <paramref name="pivotInParent"/>, where that pivot sits in the parent's space.
    /// </summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 pivotInParent)
    {
        var lo = parent.Min + parent.Size * anchorMin;
        var hi = parent.Min + parent.Size * anchorMax;
        var size = hi - lo + sizeDelta;
        pivotInParent = lo + (hi - lo) * pivot + anchoredPosition;
        return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
    }

    /// <summary>
    /// The anchored position that puts the pivot at <paramref name="pivotInParent"/>; the inverse
    /// of <see cref="Place"/> for the position, used when reparenting keeps the world position.
    /// </summary>
    public static Vector2 AnchoredPositionFor(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pivotInParent)
    {
        var lo = parent.Min + parent.Size * anchorMin;
        var hi = parent.Min + parent.Size * anchorMax;
        return pivotInParent - (lo + (hi - lo) * pivot);
    }

    /// <summary>Local (pivot space) to parent space: scale, then rotate about the pivot (degrees, counter-clockwise), then move.</summary>
    public static Matrix3x2 LocalToParent(Vector2 pivotInParent, Vector2 scale, float rotationDegrees)
    {
        var m = Matrix3x2.CreateScale(scale);
        if (rotationDegrees != 0)
            m *= Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f));
        m.Translation += pivotInParent;
        return m;
    }

    /// <summary>
    /// The scale factor from reference units to pixels: a blend of the width and height ratios in
    /// log space, so 0 follows the width, 1 the height, and 0.5 keeps the geometric mean.
    /// </summary>
    public static float CanvasScale(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
            return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>
    /// Canvas space (origin at the canvas centre, y up, reference units) to screen pixels (origin
    /// top-left, y down).
    /// </summary>
    public static Matrix3x2 CanvasToScreen(Vector2 screen, float scale) =>
        Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(screen * 0.5f);
}
