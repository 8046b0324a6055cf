namespace Kickabout.Engine.UI.Widgets;

/// <summary>Clips the drawing and the pointer hits of everything below to this object's rectangle.</summary>
public sealed class RectMask : UIBehaviour
{
    protected override void OnEnable() => RectTransform.Mask = this;

    protected override void OnDisable()
    {
        if (RectTransform.Mask == this)
            RectTransform.Mask = null;
    }
}
