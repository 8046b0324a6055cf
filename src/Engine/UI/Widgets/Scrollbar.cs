/*
 * Turns a pointer position on the track into a value from 0 to 1, and that value into anchors for
 * the handle. Pointer presses and drags go through MoveTo to Value, while SetValueWithoutNotify
 * lets an owner update the bar without telling listeners. Both end in Set, which only stores the
 * number; the handle moves when the layout calls ArrangeChildren, which OnEnable arranges by
 * registering this bar as its rectangle's controller.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Layout;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>
/// A track with a handle: <see cref="Value"/> 0..1 places the handle, <see cref="Size"/> 0..1 is
/// its share of the track. Pressing or dragging on the track moves the handle to the pointer.
/// </summary>
public sealed class Scrollbar : Selectable, ILayoutController, IDragHandler, IBeginDragHandler
{
    private float _value;

    /// <summary>The handle, a descendant whose anchors the bar sets.</summary>
    public RectTransform? Handle { get; set; }

    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    /// <summary>0..1 (default 0.2).</summary>
    public float Size { get; set; } = 0.2f;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>0..1; setting it tells the listeners when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private bool Vertical => Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;

    private bool Reversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        RectTransform.Controller = this;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (RectTransform.Controller == this)
            RectTransform.Controller = null;
    }

    void ILayoutController.ArrangeChildren(RectTransform self)
    {
        if (Handle == null)
            return;
        float size = Math.Clamp(Size, 0f, 1f);
        float v = Reversed ? 1 - _value : _value;
        // The handle's start slides over the part of the track it leaves free: with size 0.2 and v
        // 0.5, lo is 0.4 and hi is 0.6.
        float lo = v * (1 - size), hi = lo + size;
        Handle.AnchorMin = Vertical ? new Vector2(0, lo) : new Vector2(lo, 0);
        Handle.AnchorMax = Vertical ? new Vector2(1, hi) : new Vector2(hi, 1);
        Handle.AnchoredPosition = Vector2.Zero;
        Handle.SizeDelta = Vector2.Zero;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        MoveTo(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => MoveTo(e.Position);

    // Centres the handle on the pointer.
    private void MoveTo(Vector2 screen)
    {
        if (!IsInteractable())
            return;
        var r = RectTransform.Rect;
        var local = RectTransform.ScreenToLocal(screen);
        float along = Vertical ? (local.Y - r.Y) / r.Height : (local.X - r.X) / r.Width;
        float free = 1 - Math.Clamp(Size, 0f, 1f);
        // Taking off half the handle puts its middle under the pointer: with size 0.2, along 0.3
        // gives (0.3 - 0.1) / 0.8 = 0.25. A handle that fills the track has no free part to divide
        // by, so v is 0.
        float v = free <= 0 ? 0 : Math.Clamp((along - Size * 0.5f) / free, 0f, 1f);
        Value = Reversed ? 1 - v : v;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp passes NaN through, so it is replaced first.
        value = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
        if (value == _value)
            return;
        _value = value;
        if (notify)
            OnValueChanged.Invoke(value);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        OnValueChanged = new UIEvent<float>(OnValueChanged);
    }
}
