/*
 * Turns pointer presses on this widget into presses of a named virtual button, with IsHeld pairing
 * each press with one release.
 */
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Events;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>Holds a virtual button ("Jump") while the pointer presses it.</summary>
public sealed class OnScreenButton : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public string ButtonName { get; set; } = VirtualInput.Jump;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsHeld)
            return;
        IsHeld = true;
        VirtualInput.PressButton(ButtonName);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        // Pointer up and disabling both land here, so a button disabled mid-press is let go, and
        // only once.
        if (!IsHeld)
            return;
        IsHeld = false;
        VirtualInput.ReleaseButton(ButtonName);
    }
}
