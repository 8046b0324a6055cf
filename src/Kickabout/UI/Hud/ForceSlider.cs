using Kickabout.Characters;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI.Hud;

/// <summary>
/// The kick charge and its bar: the charge lives here and the image's fill only shows it, so a
/// kick charges the same with or without a HUD. Charging by the frame time fills it in one
/// second, and a full bar releases itself. Held by <see cref="ControlsManager"/>. Main thread only.
/// </summary>
public sealed class ForceSlider
{
    /// <summary>The bar; its fill amount shows the charge (0..1).</summary>
    public Image? image;

    private float _force;

    private HudFade? _fade;

    /// <summary>The bar's fade, looked up on first use on the image or the bar holding it; null without one.</summary>
    public HudFade? fade => _fade is { IsAlive: true } ? _fade : _fade = image?.GetComponentInParent<HudFade>();

    /// <summary>The charge, 0..1; setting clamps and shows it on the bar.</summary>
    public float force
    {
        get => _force;
        set
        {
            _force = Math.Clamp(value, 0f, 1f);
            if (image != null) image.FillAmount = _force;
        }
    }

    /// <summary>Whether a charge is under way (the bar is showing).</summary>
    public bool Charging => fade?.active ?? _chargingWithoutFade;

    private bool _chargingWithoutFade;

    /// <summary>Adds <paramref name="dt"/> seconds of charge, opening an empty bar first; a full bar releases.</summary>
    public void Charge(float dt)
    {
        if (!Charging)
        {
            force = 0f;
            _chargingWithoutFade = true;
            fade?.Open();
        }
        force += dt;
        if (force >= 1f) Release();
    }

    /// <summary>Lets the kick go at the current charge and hides the bar. A bar that is not charging has nothing to let go.</summary>
    public void Release()
    {
        if (!Charging) return;
        _chargingWithoutFade = false;
        float charge = force;
        fade?.Close();
        ControlsManager.Realise(charge);
    }
}
