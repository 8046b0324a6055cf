using Kickabout.Engine.Core;

namespace Kickabout.Economy.Shop;

/// <summary>
/// Tells the dressed characters of a scene that a pick was stored, so they re-dress from the
/// preferences. One per scene; the latest created is <see cref="Instance"/>. Main thread only.
/// </summary>
public sealed class Customisation : Behaviour
{
    public static Customisation? Instance
    {
        get => World.Current.Instance<Customisation>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Raised by <see cref="ChangeSkin"/>. Subscribers remove themselves when destroyed.</summary>
    public static event Action? OnSkinChanged
    {
        add => WorldEvent<Customisation, Action>.Add(value);
        remove => WorldEvent<Customisation, Action>.Remove(value);
    }

    /// <summary>Raises <see cref="OnSkinChanged"/>; nothing happens without subscribers.</summary>
    public void ChangeSkin() => WorldEvent<Customisation, Action>.Handlers?.Invoke();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
