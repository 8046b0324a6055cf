using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI.Hud;

/// <summary>The level HUD's controls: a look area under everything, the floating stick, the jump and kick buttons and the kick charge bar.</summary>
public static class ControlsHud
{
    private static readonly Color Ink = Color.FromHex("#3B3355");
    private static readonly Color Pink = Color.FromHex("#FF8FB1");
    private static readonly Color Sky = Color.FromHex("#7CC6FF");
    private static readonly Color Lemon = Color.FromHex("#FFD95A");

    /// <summary>Builds the HUD and its <see cref="ControlsManager"/>.</summary>
    public static ControlsManager Build()
    {
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var root = canvas.Transform;

        var look = Canvas.CreateElement("Look Area", root).Stretch();
        look.GameObject.AddComponent<Image>().Color = Color.Clear;
        look.GameObject.AddComponent<TouchLook>();

        var stickArea = Canvas.CreateElement("Joystick", root);
        stickArea.AnchorMin = Vector2.Zero;
        stickArea.AnchorMax = new Vector2(0.4f, 0.6f);
        stickArea.SizeDelta = Vector2.Zero;
        stickArea.GameObject.AddComponent<Image>().Color = Color.Clear;
        var stickBase = Canvas.CreateElement("Background", stickArea.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(260), new Vector2(0.5f));
        var baseImage = stickBase.GameObject.AddComponent<Image>();
        baseImage.Color = new Color(1, 1, 1, 0.45f);
        baseImage.CornerRadius = 130;
        baseImage.OutlineWidth = 6;
        baseImage.OutlineColor = new Color(1, 1, 1, 0.8f);
        baseImage.RaycastTarget = false;
        stickBase.GameObject.AddComponent<HudFade>();
        var knob = Canvas.CreateElement("Handle", stickBase.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(110), new Vector2(0.5f));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Color = Sky;
        knobImage.CornerRadius = 55;
        knobImage.RaycastTarget = false;
        var stick = stickArea.GameObject.AddComponent<FloatingJoystick>();
        stick.Background = stickBase;
        stick.Handle = knob;
        stick.DeadZone = 0.1f;

        var jump = RoundButton(root, "Jump", "JUMP", new Vector2(-70, 70), 190, Sky, VirtualInput.Jump);
        RoundButton(root, "Kick", "KICK", new Vector2(-300, 90), 150, Pink, VirtualInput.Action);

        var track = Canvas.CreateElement("Kick Bar", root).Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(520, 46), new Vector2(0.5f, 0));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = new Color(1, 1, 1, 0.7f);
        trackImage.CornerRadius = 23;
        trackImage.OutlineWidth = 5;
        trackImage.OutlineColor = Ink;
        trackImage.RaycastTarget = false;
        var fill = Canvas.CreateElement("Charge", track.Transform).Stretch(7);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Lemon;
        fillImage.CornerRadius = 16;
        fillImage.FillMethod = ImageFillMethod.Horizontal;
        fillImage.FillAmount = 0;
        fillImage.RaycastTarget = false;
        // The bar shows and hides as one: the fade sits on the track, above the fill.
        track.GameObject.AddComponent<HudFade>().closeOnStart = true;
        var label = Text(track.Transform, "KICK!", 26);
        label.RectTransform.Stretch();

        Settings.GameActions.Define();
        var hint = Text(root, KeyHint.Text(), 24);
        hint.GameObject.AddComponent<KeyHint>().label = hint;
        hint.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1700, 40), new Vector2(0.5f, 1));
        hint.Color = Color.White;
        hint.ShadowColor = new Color(0.23f, 0.2f, 0.33f, 0.6f);

        var controls = new GameObject("Controls").AddComponent<ControlsManager>();
        controls.joystick = stick;
        controls.jumpButton = jump;
        controls.forceSlider.image = fillImage;
        return controls;
    }

    private static OnScreenButton RoundButton(Transform root, string name, string caption, Vector2 position, float size, Color color, string button)
    {
        var rt = Canvas.CreateElement(name, root).Place(new Vector2(1, 0), position, new Vector2(size), new Vector2(1, 0));
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size / 2;
        image.OutlineWidth = 6;
        image.OutlineColor = Color.White;
        var label = Text(rt.Transform, caption, size / 5);
        label.RectTransform.Stretch();
        label.Color = Color.White;
        var b = rt.GameObject.AddComponent<OnScreenButton>();
        b.ButtonName = button;
        return b;
    }

    private static Label Text(Transform parent, string text, float size)
    {
        var label = Canvas.CreateElement("Text", parent).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Shadow = true;
        label.Color = Ink;
        label.ShadowColor = new Color(0.23f, 0.2f, 0.33f, 0.3f);
        label.ShadowOffset = new Vector2(2, -2);
        return label;
    }
}
