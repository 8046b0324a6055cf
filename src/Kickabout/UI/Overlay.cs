using Kickabout.Engine.Core;

namespace Kickabout.UI;

/// <summary>
/// A global overlay window that lives for the whole run: the first one created becomes
/// <see cref="Instance"/> and is kept across scene loads, and a later copy (a scene loaded
/// again) destroys its own object. It starts force-closed.
/// </summary>
public abstract class Overlay<T> : Behaviour where T : Overlay<T>
{
    public static T? Instance
    {
        get => World.Current.Instance<T>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>The overlay's window.</summary>
    public Fade? fade;

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(Instance, this)) return;
        Instance = (T)this;
        GameObject.KeepAcrossLoads();
        fade?.ForceClose();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
