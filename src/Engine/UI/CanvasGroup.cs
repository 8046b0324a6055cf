namespace Kickabout.Engine.UI;

/// <summary>
/// Opacity and interaction for a subtree: alpha multiplies down the tree; switching off
/// raycasts makes the subtree transparent to the pointer; switching off interactable disables
/// every widget in it.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    /// <summary>0..1, default 1.</summary>
    public float Alpha { get; set; } = 1f;

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;

    /// <summary>Start afresh here instead of inheriting the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable() => RectTransform.Group = this;

    protected override void OnDisable()
    {
        if (RectTransform.Group == this)
            RectTransform.Group = null;
    }
}
