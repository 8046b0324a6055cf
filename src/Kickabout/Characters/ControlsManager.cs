using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI.Hud;

namespace Kickabout.Characters;

/// <summary>
/// Holds the level's on-screen controls (joystick, jump button, kick bar) and hands them to the
/// local character when it starts. One per level scene (<see cref="Instance"/>). Main thread only.
/// </summary>
public sealed class ControlsManager : Behaviour
{
    /// <summary>Raised with the charge (0..1) when a kick is let go.</summary>
    public static event Action<float> OnRealise
    {
        add => WorldEvent<ControlsManager, Action<float>>.Add(value);
        remove => WorldEvent<ControlsManager, Action<float>>.Remove(value);
    }

    public static ControlsManager? Instance
    {
        get => World.Current.Instance<ControlsManager>();
        private set => World.Current.SetInstance(value);
    }

    public OnScreenButton? jumpButton;
    public Joystick? joystick;
    public ForceSlider forceSlider = new();

    [NotCopied] private CameraController? cameraController;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Gives <paramref name="player"/> the scene's camera rig (which starts following it) and the joystick.</summary>
    public void BindControls(PlayerController player)
    {
        cameraController ??= CameraController.Instance ?? GameObject.FindObjectOfType<CameraController>();
        player.cameraController = cameraController;
        if (cameraController != null) cameraController.SetTarget(player.Transform);
        else Log.Warning("[ControlsManager] No camera rig in the scene: " + player.Name + " will not move");
        player.joystick = joystick;
    }

    /// <summary>Raises <see cref="OnRealise"/> with <paramref name="force"/>.</summary>
    public static void Realise(float force) => WorldEvent<ControlsManager, Action<float>>.Handlers?.Invoke(force);
}
