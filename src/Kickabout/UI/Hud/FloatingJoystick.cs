using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI.Hud;

/// <summary>
/// The move stick: invisible until pressed, then its base appears under the finger and the
/// stick works from there; letting go hides it and centres the values.
/// </summary>
public sealed class FloatingJoystick : Joystick
{
    private HudFade? _fade;

    private HudFade? BackgroundFade => _fade is { IsAlive: true } ? _fade : _fade = Background?.GetComponent<HudFade>();

    protected override void Start()
    {
        if (Background != null) BackgroundFade?.ForceClose();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        if (Background != null)
        {
            // The base keeps its own anchors; put its pivot under the pointer in the widget's space.
            var local = RectTransform.ScreenToLocal(e.Position);
            var rect = RectTransform.Rect;
            var anchor = (Background.AnchorMin + Background.AnchorMax) * 0.5f;
            var anchorPoint = rect.Min + rect.Size * anchor;
            Background.AnchoredPosition = local - anchorPoint;
            BackgroundFade?.Open();
        }
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        BackgroundFade?.Close();
        base.OnPointerUp(e);
    }
}
