using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Layout;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>
/// A scrolling view: <see cref="Content"/> (usually a vertical layout with a size fitter, anchored
/// at the top) moves inside <see cref="Viewport"/> (clipped with a <see cref="RectMask"/>) by
/// dragging, the mouse wheel or a linked scroll bar, and always stays within bounds.
/// </summary>
public sealed class ScrollRect : UIBehaviour, ILayoutController, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? _bar;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units per wheel notch (default 60).</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Scrollbar? VerticalScrollbar
    {
        get => _bar;
        set
        {
            _bar?.OnValueChanged.RemoveListener(OnBarChanged);
            _bar = value;
            _bar?.OnValueChanged.AddListener(OnBarChanged);
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float range = ScrollRange().Y;
            return range <= 0 ? 1f : 1f - Math.Clamp((Content?.AnchoredPosition.Y ?? 0) / range, 0f, 1f);
        }
        set
        {
            if (Content == null)
                return;
            float range = ScrollRange().Y;
            var p = Content.AnchoredPosition;
            Content.AnchoredPosition = new Vector2(p.X, (1f - Math.Clamp(value, 0f, 1f)) * range);
        }
    }

    protected override void OnEnable() => RectTransform.Controller = this;

    protected override void OnDisable()
    {
        if (RectTransform.Controller == this)
            RectTransform.Controller = null;
    }

    void ILayoutController.ArrangeChildren(RectTransform self)
    {
        if (Content == null)
            return;
        Content.Fitter?.Apply(Content);
        var range = ScrollRange();
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(Math.Clamp(p.X, -range.X, 0), Math.Clamp(p.Y, 0, range.Y));
        if (_bar != null)
        {
            float view = ViewSize().Y, content = Content.SizeDelta.Y;
            _bar.Size = content <= 0 ? 1f : Math.Clamp(view / content, 0.05f, 1f);
            _bar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        float scale = RectTransform.Canvas?.ScaleFactor ?? 1f;
        // Screen y grows downwards, canvas y upwards.
        Move(new Vector2(e.Delta.X, -e.Delta.Y) / scale);
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        if (Vertical)
            Move(new Vector2(0, -e.ScrollDelta.Y * ScrollSensitivity));
        else
            Move(new Vector2(e.ScrollDelta.Y * ScrollSensitivity, 0));
    }

    private void Move(Vector2 delta)
    {
        if (Content == null)
            return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var range = ScrollRange();
        var p = Content.AnchoredPosition + delta;
        Content.AnchoredPosition = new Vector2(Math.Clamp(p.X, -range.X, 0), Math.Clamp(p.Y, 0, range.Y));
    }

    /// <summary>Scrolls the least distance that shows all of <paramref name="item"/> (a focused widget in the list).</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (Content == null || !item.Transform.IsChildOf(Content.Transform))
            return;
        var view = (Viewport ?? RectTransform).ScreenBounds;
        var b = item.ScreenBounds;
        float scale = RectTransform.Canvas?.ScaleFactor ?? 1f;
        // Screen y grows downwards; content y upwards (positive scrolls the content up, showing what is below).
        float dy = b.YMax > view.YMax ? b.YMax - view.YMax : b.Y < view.Y ? b.Y - view.Y : 0f;
        float dx = b.X < view.X ? b.X - view.X : b.XMax > view.XMax ? b.XMax - view.XMax : 0f;
        Move(new Vector2(-dx, dy) / scale);
    }

    private void OnBarChanged(float value) => VerticalNormalizedPosition = value;

    private Vector2 ViewSize() => (Viewport ?? RectTransform).Rect.Size;

    // Content size comes from its own values (the fitter keeps them current), not last frame's rectangle.
    private Vector2 ScrollRange()
    {
        if (Content == null)
            return Vector2.Zero;
        var view = ViewSize();
        var size = Content.SizeDelta + (Content.AnchorMax - Content.AnchorMin) * view;
        return Vector2.Max(Vector2.Zero, size - view);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _bar?.OnValueChanged.AddListener(OnBarChanged);
    }
}
