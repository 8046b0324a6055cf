namespace Kickabout.Engine.UI.Layout;

/// <summary>Tells a layout group the size this child wants; −1 (default) means "use my own size".</summary>
public sealed class LayoutElement : UIBehaviour
{
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    /// <summary>Leave this child where it is; layout groups skip it.</summary>
    public bool IgnoreLayout { get; set; }

    protected override void OnEnable() => RectTransform.LayoutElement = this;

    protected override void OnDisable()
    {
        if (RectTransform.LayoutElement == this)
            RectTransform.LayoutElement = null;
    }
}
