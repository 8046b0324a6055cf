/*
 * Turns each registered canvas into a flat list of placed nodes, which pointer hits are tested
 * against and the painter receives. Register hooks the input poll and the DrawUI phase; a layout
 * pass sorts the canvases, then walks each tree parent first, so Place can read the parent's
 * finished rect, matrix, clip and group values. The canvases, their Sorted flag and the stamp
 * belong to the current world, while the hooks and Painter are static and outlive a change of
 * world.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Layout;

namespace Kickabout.Engine.UI;

/// <summary>
/// Lays out the canvases, routes pointer and keyboard events (in the input phase, after the
/// devices are polled) and draws (in the UI phase; never headless).
/// </summary>
internal static partial class UISystem
{
    private static UISystemState S => Kickabout.Engine.Core.World.Current.State<UISystemState>();

    private static bool _hooked;

    internal static IReadOnlyList<Canvas> ActiveCanvases => S.Canvases;

    /// <summary>The stamp of the latest layout pass; nodes it reached carry it.</summary>
    internal static int CurrentStamp => S.Stamp;

    /// <summary>Draws the canvases, bottom one first; the window's renderer installs it.</summary>
    internal static Action<List<Canvas>>? Painter { get; set; }

    internal static void Register(Canvas canvas)
    {
        EnsureHooked();
        if (!S.Canvases.Contains(canvas))
            S.Canvases.Add(canvas);
        // The new canvas sits at the end whatever its SortOrder. Unregister needs no such reset,
        // because a removal leaves the rest in order.
        S.Sorted = false;
    }

    internal static void Unregister(Canvas canvas) => S.Canvases.Remove(canvas);

    internal static void EnsureHooked()
    {
        if (_hooked)
            return;
        _hooked = true;
        InputSystem.Install();
        InputSystem.AfterPoll += OnInput;
        Runtime.AddPhaseHandler(FramePhase.DrawUI, OnDraw);
    }


    /// <summary>
    /// Routes the frame's events. With a window they go against the layout the player last saw,
    /// the one the previous frame drew with, so the UI is laid out once a frame, for drawing.
    /// Headless nothing draws, so the layout is made here.
    /// </summary>
    private static void OnInput()
    {
        if (Runtime.Headless || S.Stamp == 0)
            LayoutAll();
        EventSystem.Process();
    }

    private static void OnDraw()
    {
        if (Runtime.Headless)
            return;
        if (Painter == null)
            return;
        LayoutAll();
        Painter(SortedCanvases());
    }

    /// <summary>S.Canvases from the bottom one to the top one; equal orders keep their enabling order.</summary>
    internal static List<Canvas> SortedCanvases()
    {
        if (!S.Sorted)
        {
            // List.Sort is not stable, so the present index is saved as the tie-breaker: sort
            // orders 1, 0, 0 get Order 0, 1, 2 and come out as the second, third, first canvas.
            for (int i = 0; i < S.Canvases.Count; i++)
                S.Canvases[i].Order = i;
            S.Canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
            S.Sorted = true;
        }
        return S.Canvases;
    }

    internal static void LayoutAll()
    {
        S.Sorted = false;
        // Raised before the walk so that reached nodes get the new number; skipped ones keep an
        // older stamp, which is how FocusScope.IsShown tells they are not up.
        S.Stamp++;
        var screen = new Vector2(Screen.Width, Screen.Height);
        foreach (var canvas in SortedCanvases())
            LayoutCanvas(canvas, screen);
    }

    private static void LayoutCanvas(Canvas canvas, Vector2 screen)
    {
        var rt = canvas.RectTransform;
        float scale = RectLayout.CanvasScale(screen, canvas.ReferenceResolution, canvas.MatchWidthOrHeight);
        canvas.ScaleFactor = scale;
        // Canvas units, with the origin at the centre: a 1920 × 1080 screen at scale 1.5 gives a
        // 1280 × 720 rect starting at (-640, -360).
        var size = screen / scale;
        rt.Rect = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        rt.LocalToScreen = RectLayout.CanvasToScreen(screen, scale);
        rt.ScreenBounds = new Rect(0, 0, screen.X, screen.Y);
        rt.IsAxisAligned = true;
        rt.Canvas = canvas;
        rt.Clipped = false;
        // A canvas is a fresh root: it starts opaque, interactable and unclipped, so groups and
        // masks above a nested canvas do not reach it.
        ApplyGroup(rt, 1f, true, true);
        ApplyMask(rt);
        canvas.Nodes.Clear();
        Visit(canvas, rt);
    }

    private static void Visit(Canvas canvas, RectTransform node)
    {
        node.LayoutStamp = S.Stamp;
        canvas.Nodes.Add(node);
        // Arranging comes after this node's rect is set and before the children are placed, so
        // what it changes on them counts in the same pass.
        if (node.Controller is Behaviour { IsActiveAndEnabled: true })
            node.Controller.ArrangeChildren(node);
        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf)
                continue;
            var child = go.GetComponent<RectTransform>();
            // A child without a RectTransform ends the descent, descendants included. An enabled
            // nested canvas is left to its own LayoutCanvas call; a disabled one is placed like
            // any other node.
            if (child == null || go.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                continue;
            Place(canvas, child, node);
            Visit(canvas, child);
        }
    }

    private static void Place(Canvas canvas, RectTransform child, RectTransform parent)
    {
        child.Fitter?.Apply(child);
        child.Rect = RectLayout.Place(parent.Rect, child.AnchorMin, child.AnchorMax, child.Pivot, child.AnchoredPosition, child.SizeDelta, out var pivotPos);
        child.LocalToScreen = RectLayout.LocalToParent(pivotPos, child.LocalScale, child.Rotation) * parent.LocalToScreen;
        child.IsAxisAligned = parent.IsAxisAligned && child.Rotation == 0;
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetScreenCorners(corners);
        child.ScreenBounds = Rect.Bounding(corners);
        child.Canvas = canvas;
        child.Clipped = parent.ChildClipped;
        child.ClipRect = parent.ChildClipRect;
        ApplyGroup(child, parent.EffectiveAlpha, parent.EffectiveBlocksRaycasts, parent.EffectiveInteractable);
        ApplyMask(child);
    }

    /// <summary>
    /// Alpha multiplies down the tree: a 0.5 group inside a 0.5 group gives 0.25. The two flags can
    /// only be switched off on the way down, unless a group ignores its parents.
    /// </summary>
    private static void ApplyGroup(RectTransform rt, float alpha, bool blocks, bool interactable)
    {
        if (rt.Group is { IsActiveAndEnabled: true } g)
        {
            if (g.IgnoreParentGroups)
            {
                alpha = 1f;
                blocks = interactable = true;
            }
            alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            blocks &= g.BlocksRaycasts;
            interactable &= g.Interactable;
        }
        rt.EffectiveAlpha = alpha;
        rt.EffectiveBlocksRaycasts = blocks;
        rt.EffectiveInteractable = interactable;
    }

    /// <summary>
    /// A mask limits the children, not the node carrying it, and nested masks intersect. Clipped,
    /// ClipRect and ScreenBounds must be set before this runs.
    /// </summary>
    private static void ApplyMask(RectTransform rt)
    {
        rt.ChildClipped = rt.Clipped;
        rt.ChildClipRect = rt.ClipRect;
        if (rt.Mask is { IsActiveAndEnabled: true })
        {
            rt.ChildClipRect = rt.Clipped ? rt.ClipRect.Intersect(rt.ScreenBounds) : rt.ScreenBounds;
            rt.ChildClipped = true;
        }
    }

    /// <summary>The topmost graphic under a window pixel that takes raycasts, or null.</summary>
    internal static Graphic? Raycast(Vector2 screen)
    {
        var canvases = SortedCanvases();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var nodes = canvases[c].Nodes;
            // Nodes are stored parent first, so going backwards meets later siblings and deeper
            // children before what lies beneath them.
            for (int i = nodes.Count - 1; i >= 0; i--)
            {
                var n = nodes[i];
                var g = n.Graphic;
                // The enabled state is asked now because the list dates from the last layout and
                // the graphic may have been switched off since.
                if (g == null || !g.RaycastTarget || !n.EffectiveBlocksRaycasts || !g.IsActiveAndEnabled)
                    continue;
                if (n.Clipped && !n.ClipRect.Contains(screen))
                    continue;
                if (g.Raycast(screen))
                    return g;
            }
        }
        return null;
    }
}
