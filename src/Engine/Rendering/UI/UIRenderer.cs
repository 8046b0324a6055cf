/*
 * Paints the UI canvases through Raylib, node by node in list order, then puts the focus ring on
 * top. Install hooks DrawCanvases into the UI system, which hands over canvases whose rectangles
 * are already in screen pixels. For each visible node the loop sets the clip and then draws its
 * label or image; images branch by rotation and fill method, and the upright ones mostly end in
 * DrawBody. Scissor changes go through SetClip, whose static fields remember what Raylib currently
 * has set, so a temporary clip must be followed by its restoring call before the next node.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Raylib_cs;
using CoreColor = Kickabout.Engine.Core.Color;
using Image = Kickabout.Engine.UI.Widgets.Image;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Kickabout.Engine.Rendering.UI;

/// <summary>Draws laid-out canvases with the window library. Window only; main thread.</summary>
internal static partial class UIRenderer
{
    /// <summary>Makes the UI draw through this renderer and lay text out with the fonts it loads. Once the window is open.</summary>
    internal static void Install()
    {
        UISystem.Painter = DrawCanvases;
        TextMetrics.Source = UIFonts.Instance;
        // The two hooks above are simply reassigned on a repeated call, but the shutdown handler
        // must be added once, or it would run once per call.
        if (_installed)
            return;
        _installed = true;
        // Fonts belong to the window: only the world that draws into it lets them go.
        Runtime.ShuttingDown += () =>
        {
            if (!Runtime.Headless) UIFonts.Unload();
        };
    }

    private static bool _installed;
    /// <summary>
    /// These two mirror Raylib's scissor state; calling Raylib's scissor functions elsewhere
    /// without updating them would make SetClip skip changes that are needed.
    /// </summary>
    private static bool _scissorOn;
    private static Rect _scissor;

    internal static void DrawCanvases(List<Canvas> canvases)
    {
        foreach (var canvas in canvases)
        {
            foreach (var node in canvas.Nodes)
            {
                var g = node.Graphic;
                if (g == null || !g.IsActiveAndEnabled || node.EffectiveAlpha <= 0.001f)
                    continue;
                SetClip(node.Clipped, node.ClipRect);
                switch (g)
                {
                    case Label label: DrawLabel(label); break;
                    case Image image: DrawImage(image); break;
                }
            }
        }
        // Turns off the last node's clip, so the focus ring is not cut and no scissor carries over
        // into later drawing.
        SetClip(false, default);
        DrawFocusRing();
    }

    /// <summary>A bright double ring round the widget the keys have focused, over everything else.</summary>
    private static void DrawFocusRing()
    {
        if (Kickabout.Engine.UI.Events.EventSystem.FocusRingTarget is not { } target)
            return;
        var rt = target.TargetGraphic?.RectTransform ?? target.RectTransform;
        var b = rt.ScreenBounds;
        if (b.Width < 1 || b.Height < 1)
            return;
        float px = PixelScale(rt);
        float pad = MathF.Max(4f, 8f * px);
        // Adding the padding to the scaled corner radius keeps the ring concentric with the image:
        // radius 12 at scale 0.5 gives pad 4 and corner 10.
        float corner = target.TargetGraphic is Image img ? img.CornerRadius * px + pad : pad;
        var outer = new RlRect(b.X - pad, b.Y - pad, b.Width + pad * 2, b.Height + pad * 2);
        // Raylib takes roundness as a fraction of half the shorter side, not as pixels.
        float roundness = Math.Clamp(corner / (MathF.Min(outer.Width, outer.Height) * 0.5f), 0f, 1f);
        float thick = MathF.Max(3f, 6f * px);
        // The dark ring goes first and 2 pixels thicker, so the yellow one drawn over it leaves a
        // dark edge that shows on bright backgrounds.
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, thick + 2f, new RlColor(59, 51, 85, 255));
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, thick, new RlColor(255, 236, 92, 255));
    }

    private static void SetClip(bool on, Rect rect)
    {
        // Consecutive nodes with the same clip cost no scissor switch; when clipping is off on
        // both sides the rectangle does not matter.
        if (on == _scissorOn && (!on || rect == _scissor))
            return;
        if (_scissorOn)
            Raylib.EndScissorMode();
        _scissorOn = on;
        _scissor = rect;
        if (on)
            Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    /// <summary>Runs <paramref name="draw"/> clipped to the node's clip and <paramref name="extra"/>.</summary>
    // A begin/end pair rather than a callback: a capturing lambda per filled image per frame is garbage.
    private static void BeginExtraClip(RectTransform node, Rect extra)
    {
        // Intersecting with the node's own clip keeps a partial fill from showing outside a
        // clipping parent.
        var clip = node.Clipped ? node.ClipRect.Intersect(extra) : extra;
        SetClip(true, clip);
    }

    private static void EndExtraClip(RectTransform node) => SetClip(node.Clipped, node.ClipRect);

    private static RlColor ToRl(CoreColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static RlRect ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static float PixelScale(RectTransform rt)
    {
        var m = rt.LocalToScreen;
        // The root of the determinant is the geometric mean of the two axis scales: 2 by 8 gives
        // 4. The absolute value keeps a mirrored transform from producing NaN.
        return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
    }

    private static float ScreenRotation(RectTransform rt)
    {
        var m = rt.LocalToScreen;
        // M11 and M12 are where the local x axis points on screen; the angle is in degrees because
        // Raylib's draw calls expect them.
        return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
    }

    internal static void DrawImage(Image img)
    {
        var rt = img.RectTransform;
        var color = img.DrawColor;
        // Clear images are raycast targets (touch areas, often the whole screen); blending them
        // would cost a pass over every pixel they cover for nothing. Outlines fade with the body.
        if (color.A <= 0.001f)
            return;
        var c = ToRl(color);
        float px = PixelScale(rt);
        var bounds = rt.ScreenBounds;
        if (bounds.Width < 0.5f || bounds.Height < 0.5f)
            return;
        if (!rt.IsAxisAligned)
        {
            DrawRotated(img, rt, c, px);
            return;
        }
        // Capped at half the shorter side: a 100 by 40 image asking for 30 pixels gets 20.
        float radius = MathF.Min(img.CornerRadius * px, MathF.Min(bounds.Width, bounds.Height) * 0.5f);
        float fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (img.FillMethod != ImageFillMethod.None && fill <= 0)
            return;

        // A full radial image skips this branch and is drawn by DrawBody, with its texture and
        // outline.
        if (img.FillMethod == ImageFillMethod.Radial360 && fill < 1)
        {
            var center = bounds.Center;
            bool round = radius >= MathF.Min(bounds.Width, bounds.Height) * 0.5f - 0.5f;
            // A box that is not round uses half its diagonal, so the sector reaches the corners
            // and the clip trims the excess: 60 by 80 gives radius 50.
            float r = round ? radius : bounds.Size.Length() * 0.5f;
            BeginExtraClip(rt, bounds);
            // Screen y points down, so -90 is twelve o'clock and the sweep runs clockwise: fill
            // 0.25 ends at 0 degrees, three o'clock, with 16 segments.
            Raylib.DrawCircleSector(center, r, -90f, -90f + 360f * fill, Math.Max(8, (int)(64 * fill)), c);
            EndExtraClip(rt);
            return;
        }
        if (img.FillMethod is ImageFillMethod.Horizontal or ImageFillMethod.Vertical && fill < 1)
        {
            var part = bounds;
            if (img.FillMethod == ImageFillMethod.Horizontal)
                part = img.FillOrigin == 0 ? bounds with { Width = bounds.Width * fill } : new Rect(bounds.XMax - bounds.Width * fill, bounds.Y, bounds.Width * fill, bounds.Height);
            else // screen y is down: origin 0 grows from the bottom edge
                part = img.FillOrigin == 0 ? new Rect(bounds.X, bounds.YMax - bounds.Height * fill, bounds.Width, bounds.Height * fill) : bounds with { Height = bounds.Height * fill };
            BeginExtraClip(rt, part);
            // Draws the whole body at full bounds under the partial clip, so the fill reveals the
            // texture and corners rather than squeezing them.
            DrawBody(img, bounds, radius, c, color);
            EndExtraClip(rt);
            return;
        }
        DrawBody(img, bounds, radius, c, color);
    }

    private static void DrawBody(Image img, Rect bounds, float radius, RlColor c, CoreColor color)
    {
        if (img.Texture?.GpuData is { } gpu && TryTexture(gpu, out var tex, out bool flip))
        {
            var dest = bounds;
            if (img.PreserveAspect && tex.Width > 0 && tex.Height > 0)
                dest = Fit(bounds, tex.Width / (float)tex.Height);
            // A negative source height makes Raylib flip the texture vertically.
            var src = new RlRect(0, 0, tex.Width, flip ? -tex.Height : tex.Height);
            Raylib.DrawTexturePro(tex, src, ToRl(dest), Vector2.Zero, 0, c);
        }
        else if (radius >= 0.5f)
        {
            float roundness = radius / (MathF.Min(bounds.Width, bounds.Height) * 0.5f);
            Raylib.DrawRectangleRounded(ToRl(bounds), Math.Min(1f, roundness), Segments(radius), c);
        }
        else
        {
            Raylib.DrawRectangleRec(ToRl(bounds), c);
        }

        // The outline is inset by half its width and its radius shrinks equally: width 4 turns 100
        // by 40 with radius 10 into 96 by 36 with radius 8. Its alpha is multiplied by the
        // image's, so both fade together.
        if (img.OutlineWidth > 0)
        {
            float px = PixelScale(img.RectTransform);
            float w = img.OutlineWidth * px;
            var oc = img.OutlineColor;
            var ol = ToRl(oc.WithAlpha(oc.A * color.A));
            var inner = new Rect(bounds.X + w * 0.5f, bounds.Y + w * 0.5f, bounds.Width - w, bounds.Height - w);
            float r = MathF.Max(0, radius - w * 0.5f);
            float roundness = r <= 0 ? 0 : r / (MathF.Min(inner.Width, inner.Height) * 0.5f);
            Raylib.DrawRectangleRoundedLinesEx(ToRl(inner), Math.Min(1f, roundness), Segments(radius), w, ol);
        }
    }

    /// <summary>
    /// One segment per two pixels of radius, within 6 to 24: radius 30 gives 15.
    /// </summary>
    private static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels / 2f), 6, 24);

    private static void DrawRotated(Image img, RectTransform rt, RlColor c, float px)
    {
        var r = rt.Rect;
        // Sized from the local rectangle, because the screen bounds of a turned image are not its
        // own width and height.
        var size = r.Size * px;
        var pivotScreen = rt.LocalToScreenPoint(Vector2.Zero);
        // Origin: the pivot measured from the rectangle's top-left in pixels.
        var origin = new Vector2(-r.X, r.YMax) * px;
        var dest = new RlRect(pivotScreen.X, pivotScreen.Y, size.X, size.Y);
        if (img.Texture?.GpuData is { } gpu && TryTexture(gpu, out var tex, out bool flip))
            Raylib.DrawTexturePro(tex, new RlRect(0, 0, tex.Width, flip ? -tex.Height : tex.Height), dest, origin, ScreenRotation(rt), c);
        else
            Raylib.DrawRectanglePro(dest, origin, ScreenRotation(rt), c);
    }

    /// <summary>
    /// False means the object is neither known texture type, and callers then draw a plain coloured
    /// shape.
    /// </summary>
    private static bool TryTexture(object gpu, out Texture2D tex, out bool flip)
    {
        switch (gpu)
        {
            case Texture2D t:
                tex = t;
                flip = false;
                return true;
            case RenderTexture2D rt:
                tex = rt.Texture;
                flip = true; // render targets are stored bottom-up
                return true;
            default:
                tex = default;
                flip = false;
                return false;
        }
    }

    private static Rect Fit(Rect box, float aspect)
    {
        float w = box.Width, h = box.Height;
        // A box wider than the aspect keeps its height, otherwise its width, and the result is
        // centred: aspect 1 in 200 by 100 gives 100 by 100, shifted right by 50.
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(box.X + (box.Width - w) * 0.5f, box.Y + (box.Height - h) * 0.5f, w, h);
    }
}
