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
    /// <summary>What Escape or the gamepad's B does while this scope is on top.</summary>
    public UIEvent OnCancel { get; private set; } = new();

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
