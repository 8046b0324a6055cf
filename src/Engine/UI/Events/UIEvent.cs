using Kickabout.Engine.Core;

namespace Kickabout.Engine.UI.Events;

/// <summary>
/// Listeners of a widget event (a click). A listener that throws is logged and the rest still
/// run; listeners added or removed during an invoke take effect from the next one. Main thread only.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public UIEvent() { }

    /// <summary>A fresh event with the same listeners, so a copied widget does not share its original's list.</summary>
    public UIEvent(UIEvent other) => _listeners.AddRange(other._listeners);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) { _listeners.Add(listener); _dirty = true; }

    public void RemoveListener(Action listener) { _dirty |= _listeners.Remove(listener); }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        foreach (var l in _snapshot)
        {
            try { l(); }
            catch (Exception e) { Log.Exception("UI event listener", e); }
        }
    }
}
