using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Events;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>
/// The base of interactive widgets: an interactable flag (also switched off by opacity groups),
/// a target graphic tinted for the state (normal, hover, pressed, selected, disabled).
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private Graphic? _target;
    [NotCopied] private bool _hovered;
    [NotCopied] private bool _pressed;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted for the state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target != null && _target.TintSource == this)
                _target.TintSource = null;
            _target = value;
            if (_target != null && IsActiveAndEnabled)
                _target.TintSource = this;
        }
    }

    public bool IsHovered => _hovered;

    public bool IsPressed => _pressed;

    public bool IsSelected => ReferenceEquals(EventSystem.Selected, GameObject);

    /// <summary>Enabled, interactable and not switched off by an opacity group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && InGroupInteractable;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        SelectionState.Selected => Colors.Selected,
        _ => Colors.Normal,
    };

    /// <summary>Makes this the selected object (input fields take the keyboard).</summary>
    public void Select()
    {
        if (IsInteractable())
            EventSystem.SetSelected(GameObject);
    }

    protected override void OnEnable()
    {
        _target ??= GetComponent<Graphic>();
        if (_target != null)
            _target.TintSource = this;
    }

    protected override void OnDisable()
    {
        _hovered = _pressed = false;
        if (_target != null && _target.TintSource == this)
            _target.TintSource = null;
    }

    public virtual void OnPointerDown(PointerEventData e) => _pressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;

    public virtual void OnPointerEnter(PointerEventData e) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData e) => _hovered = false;

    public virtual void OnSelect() { }

    public virtual void OnDeselect() { }
}
