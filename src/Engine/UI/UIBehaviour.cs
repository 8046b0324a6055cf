using Kickabout.Engine.Core;

namespace Kickabout.Engine.UI;

/// <summary>A behaviour on a UI object: it owns a <see cref="UI.RectTransform"/> (added if missing).</summary>
public abstract class UIBehaviour : Behaviour
{
    [NotCopied] private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(GameObject);

    protected override void Awake() => _rect = RectTransform.Of(GameObject);

    /// <summary>True when enabled, active, and no opacity group above switches interaction off.</summary>
    protected bool InGroupInteractable => RectTransform.EffectiveInteractable;
}
