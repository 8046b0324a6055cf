using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.UI.Layout;

/// <summary>
/// Sizes its rectangle to its content: the children of its layout group, or its label's text.
/// Works on axes whose anchors are together (not stretched).
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; } = true;

    protected override void OnEnable() => RectTransform.Fitter = this;

    protected override void OnDisable()
    {
        if (RectTransform.Fitter == this)
            RectTransform.Fitter = null;
    }

    internal void Apply(RectTransform rt)
    {
        System.Numerics.Vector2 preferred;
        if (rt.Controller is LayoutGroup group)
            preferred = group.PreferredSize(rt);
        else if (rt.Graphic is Label label)
            preferred = new(label.PreferredWidth, label.PreferredHeight);
        else
            return;
        var size = rt.SizeDelta;
        if (FitWidth) size.X = preferred.X;
        if (FitHeight) size.Y = preferred.Y;
        rt.SizeDelta = size;
    }
}
