using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI;

/// <summary>
/// A temporary slot holder for a <see cref="Fade"/> window with smoothFade: it stands in the
/// window's place in a layout list and grows or collapses there, so the list moves smoothly
/// instead of jumping. It lives on its own object named "fadeRect" and destroys itself when
/// done. Sizes move on game time, so the slot waits while the game is paused. Main thread only.
/// </summary>
public sealed class RectFade : Behaviour
{
    public const string ObjectName = "fadeRect";

    /// <summary>Fraction per second the slot closes its gap to the goal size. Default 10.</summary>
    public float speed = 10f;

    /// <summary>The window the slot holds.</summary>
    public Transform? target;

    /// <summary>The window's layout size (canvas units).</summary>
    public Vector2 targetSize;

    /// <summary>The running resize routine.</summary>
    public Routine? routine;

    private RectTransform Rect => RectTransform.Of(GameObject);

    /// <summary>Opens a slot at <paramref name="siblingIndex"/> under <paramref name="parent"/>, moves the window into it and grows it to the window's size.</summary>
    public void FadeIn(Transform target, float speed, Transform? parent, int siblingIndex)
    {
        this.target = target;
        this.speed = speed;
        var holder = Rect;
        holder.SizeDelta = Vector2.Zero;
        var targetRect = RectTransform.Of(target.GameObject);
        targetSize = targetRect.Rect.Size;
        Transform.SetParent(parent, worldPositionStays: false);
        if (siblingIndex >= 0) Transform.SiblingIndex = siblingIndex;
        target.SetParent(Transform, worldPositionStays: false);
        targetRect.AnchorMin = targetRect.AnchorMax = new Vector2(0.5f);
        targetRect.AnchoredPosition = Vector2.Zero;
        StopRoutine(routine);
        routine = StartRoutine(Grow());
    }

    /// <summary>Puts a slot of the window's size in its place, moves the window into it and collapses the slot.</summary>
    public void FadeOut(Transform target, float speed)
    {
        StopRoutine(routine);
        this.target = target;
        this.speed = speed;
        var targetRect = RectTransform.Of(target.GameObject);
        Rect.SizeDelta = targetRect.Rect.Size;
        int index = target.SiblingIndex;
        Transform.SetParent(target.Parent, worldPositionStays: false);
        Transform.SiblingIndex = index;
        target.SetParent(Transform, worldPositionStays: false);
        routine = StartRoutine(Shrink());
    }

    /// <summary>Stops the resize routine where it is.</summary>
    public void Stop() => StopRoutine(routine);

    /// <summary>
    /// The nearest transform from <paramref name="from"/> up that carries a canvas, or the topmost
    /// ancestor when none does; null for null.
    /// </summary>
    public static Transform? GetCanvas(Transform? from)
    {
        var t = from;
        Transform? top = null;
        while (t != null)
        {
            if (t.GameObject.GetComponent<Canvas>() != null) return t;
            top = t;
            t = t.Parent;
        }
        return top;
    }

    private IEnumerator<object?> Grow()
    {
        var holder = Rect;
        var threshold = targetSize * 0.98f;
        float timer = 0f;
        while (true)
        {
            float dt = Time.FrameDelta;
            timer += dt;
            holder.SizeDelta = Vector2.Lerp(holder.SizeDelta, targetSize, MathF.Min(1f, speed * dt));
            var size = holder.SizeDelta;
            if ((size.X > threshold.X && size.Y > threshold.Y) || timer > 1f) break;
            yield return null;
        }
        if (target != null && target.GameObject.IsAlive)
        {
            int index = Transform.SiblingIndex;
            target.SetParent(Transform.Parent, worldPositionStays: false);
            target.SiblingIndex = index;
        }
        GameObject.Destroy(GameObject);
    }

    private IEnumerator<object?> Shrink()
    {
        var holder = Rect;
        var threshold = holder.SizeDelta * 0.02f;
        float timer = 0f;
        while (true)
        {
            float dt = Time.FrameDelta;
            timer += dt;
            holder.SizeDelta = Vector2.Lerp(holder.SizeDelta, Vector2.Zero, MathF.Min(1f, speed * dt));
            var size = holder.SizeDelta;
            if ((size.X < threshold.X && size.Y < threshold.Y) || timer > 1f) break;
            yield return null;
        }
        if (target != null && target.GameObject.IsAlive)
        {
            var home = GetCanvas(target);
            // Never leave the window inside the holder that is about to go.
            target.SetParent(home == Transform ? null : home, worldPositionStays: false);
        }
        GameObject.Destroy(GameObject);
    }
}
