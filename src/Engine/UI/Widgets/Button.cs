using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Events;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>A pressable widget: click listeners run on a click, Enter while selected, or <see cref="Press"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>Clicks as the pointer would: nothing happens unless the button is interactable.</summary>
    public void Press()
    {
        if (IsInteractable())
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
