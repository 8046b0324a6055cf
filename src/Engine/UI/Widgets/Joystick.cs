using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Layout;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>
/// An on-screen stick: press on the background and drag; <see cref="Horizontal"/> and
/// <see cref="Vertical"/> read −1..1 (y up); releasing puts the handle back and the values to zero.
/// With axis names set it feeds <see cref="VirtualInput"/>. Derive to change where the stick sits
/// (a floating stick moves its background to the press).
/// </summary>
public class Joystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, ILayoutController
{
    [NotCopied] private Vector2 _value;
    [NotCopied] private Vector2 _handleOffset;

    /// <summary>The stick's base; this object when null.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, a child of the background anchored at its centre.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle travels, in background radii (default 1).</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflection (0..1) below which the values read zero (default 0).</summary>
    public float DeadZone { get; set; }

    public AxisOptions AxisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Virtual axis fed with <see cref="Horizontal"/>; null feeds none.</summary>
    public string? HorizontalAxisName { get; set; }

    public string? VerticalAxisName { get; set; }

    public float Horizontal => _value.X;

    public float Vertical => _value.Y;

    public Vector2 Direction => _value;

    public bool IsHeld { get; private set; }

    protected RectTransform Base => Background ?? RectTransform;

    protected override void OnEnable() => RectTransform.Controller = this;

    protected override void OnDisable()
    {
        if (RectTransform.Controller == this)
            RectTransform.Controller = null;
        Release();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        IsHeld = true;
        OnDrag(e);
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!IsHeld)
            return;
        var bg = Base;
        var offset = bg.ScreenToLocal(e.Position) - bg.Rect.Center;
        if (AxisOptions == AxisOptions.Horizontal) offset.Y = 0;
        if (AxisOptions == AxisOptions.Vertical) offset.X = 0;
        _value = JoystickMath.Evaluate(offset, bg.Rect.Size * 0.5f, DeadZone, HandleRange, out _handleOffset);
        Publish();
    }

    public virtual void OnPointerUp(PointerEventData e) => Release();

    /// <summary>Handle to the centre, values to zero.</summary>
    protected void Release()
    {
        IsHeld = false;
        _value = Vector2.Zero;
        _handleOffset = Vector2.Zero;
        Publish();
    }

    void ILayoutController.ArrangeChildren(RectTransform self)
    {
        if (Handle == null)
            return;
        Handle.AnchorMin = Handle.AnchorMax = new Vector2(0.5f);
        Handle.AnchoredPosition = _handleOffset;
    }

    private void Publish()
    {
        if (HorizontalAxisName != null) VirtualInput.SetAxis(HorizontalAxisName, _value.X);
        if (VerticalAxisName != null) VirtualInput.SetAxis(VerticalAxisName, _value.Y);
        if (Handle != null) Handle.AnchoredPosition = _handleOffset;
    }
}
