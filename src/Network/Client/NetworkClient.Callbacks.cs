using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

public sealed partial class NetworkClient
{
    private readonly List<object> _targets = [];

    /// <summary>Registers an object implementing any of <see cref="IConnectionCallbacks"/>,
    /// <see cref="ILobbyCallbacks"/>, <see cref="IMatchmakingCallbacks"/>, <see cref="IInRoomCallbacks"/>.
    /// Adding twice has no effect. Main thread (behaviours call it when enabled).</summary>
    public void AddCallbackTarget(object target)
    {
        if (!_targets.Contains(target)) _targets.Add(target);
    }

    /// <summary>Stops callbacks to <paramref name="target"/>, also during the callback being raised now.</summary>
    public void RemoveCallbackTarget(object target) => _targets.Remove(target);

    /// <summary>Raised by the receiving client for each networked object to create (and at once on the
    /// instantiating client). The game creates the object and its views.</summary>
    public event Action<NetworkInstantiation>? Instantiated;
    /// <summary>Raised when a networked object goes, including when its owner leaves the room.</summary>
    public event Action<NetworkDestruction>? Destroyed;
    /// <summary>The room moves to a scene: load it, then call <see cref="SceneLoaded"/>. Messages for views
    /// wait until then.</summary>
    public event Action<string>? SceneLoadRequested;

    private void Raise<T>(Action<T> call) where T : class
    {
        if (_targets.Count == 0) return;
        foreach (var target in _targets.ToArray())
        {
            if (target is not T t || !_targets.Contains(target)) continue;
            try
            {
                call(t);
            }
            catch (Exception ex)
            {
                _log.LogError(ex, "A {Callback} handler threw", typeof(T).Name);
            }
        }
    }

    private void RaiseEvent<T>(Action<T>? handler, T arg)
    {
        if (handler is null) return;
        try
        {
            handler(arg);
        }
        catch (Exception ex)
        {
            _log.LogError(ex, "A network event handler threw");
        }
    }
}
