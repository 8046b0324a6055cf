using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Events;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>
/// Marks a screen or window for keyboard and gamepad navigation: while it is the topmost shown
/// scope, focus moves only among its selectables, and Escape / B runs <see cref="OnCancel"/>
/// (going back one screen). A scope counts as shown while it is active, visible and interactable.
/// </summary>
public sealed class FocusScope : UIBehaviour
{
    /// <summary>What Escape or the gamepad's B does while this scope is on top; when it has no listeners, <see cref="CancelButton"/> is pressed.</summary>
    public UIEvent OnCancel { get; private set; } = new();

    /// <summary>The screen's own back or close button, pressed by Escape / B.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>Goes back as Escape would; false when the scope has no way back.</summary>
    public bool Cancel()
    {
        if (OnCancel.ListenerCount > 0)
        {
            OnCancel.Invoke();
            return true;
        }
        if (CancelButton is { } b && b.IsInteractable())
        {
            b.Press();
            return true;
        }
        return false;
    }

    /// <summary>Focused first when the scope comes up under keyboard navigation; the first selectable otherwise.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>Whether the scope is up (and not fading out) this frame.</summary>
    public bool IsShown =>
        IsActiveAndEnabled && RectTransform.EffectiveInteractable && RectTransform.EffectiveAlpha > 0.05f
        && RectTransform.LayoutStamp == UISystem.CurrentStamp;

    protected internal override void OnCopied()
    {
        base.OnCopied();
        OnCancel = new UIEvent(OnCancel);
    }
}
