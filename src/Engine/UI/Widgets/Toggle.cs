/*
 * Keeps an on/off state in step with a checkmark graphic, a group and listeners. Clicks and
 * submits pass through Flip, which may refuse them, while code sets the state directly; both reach
 * Set, which applies the change. The toggle is in its group's list only while enabled.
 */
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Events;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>An on/off widget; with a <see cref="ToggleGroup"/> only one of the group is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while on (enabled), hidden while off.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            if (value != null)
                value.Enabled = _isOn;
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            // An inactive toggle joins later, from OnEnable.
            if (IsActiveAndEnabled)
                _group?.Add(this);
        }
    }

    /// <summary>Setting it tells the listeners when it changes (and the group turns the others off).</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e) => Flip();

    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractable())
            return;
        // A user cannot turn off the group's lit toggle, but setting IsOn from code still can.
        if (_isOn && _group is { AllowSwitchOff: false })
            return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
            return;
        // Stored before the group is called, so listeners of the toggles being turned off already
        // see this one on. Those calls pass false and skip the group, which ends the recursion.
        _isOn = value;
        if (Checkmark != null)
            Checkmark.Enabled = value;
        if (value)
            _group?.TurnOthersOff(this, notify);
        if (notify)
            OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Checkmark != null)
            Checkmark.Enabled = _isOn;
        _group?.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Remove(this);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        // Gives the copy its own event object, so listeners added to it later do not land on the
        // source's.
        OnValueChanged = new UIEvent<bool>(OnValueChanged);
    }
}
