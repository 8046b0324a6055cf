using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Events;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>A pressable widget: click listeners run on a click, Enter while selected, or <see cref="Press"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>Raised for every press of any button, before its listeners run (interface sounds).</summary>
    public static event Action<Button>? AnyPressed;

    /// <summary>Clicks as the pointer would: nothing happens unless the button is interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        AnyPressed?.Invoke(this);
        OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData e) => Press();

    public void OnSubmit() => Press();

    protected internal override void OnCopied()
    {
        base.OnCopied();
        OnClick = new UIEvent(OnClick);
    }
}
