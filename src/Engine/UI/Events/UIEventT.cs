/*
 * Keeps listeners in a list but calls them from an array, which Invoke rebuilds when the dirty
 * flag is set, so a listener can change the list mid-call without breaking the loop.
 */
using Kickabout.Engine.Core;

namespace Kickabout.Engine.UI.Events;

/// <summary>Listeners of a widget event with a value (a toggle's state, a field's text); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public UIEvent() { }

    public UIEvent(UIEvent<T> other) => _listeners.AddRange(other._listeners);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _dirty = true; }

    /// <summary>
    /// Removes only the first match, so a listener added twice still runs once; an unknown one
    /// leaves the flag as it was.
    /// </summary>
    public void RemoveListener(Action<T> listener) { _dirty |= _listeners.Remove(listener); }

    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        foreach (var l in _snapshot)
        {
            try { l(value); }
            catch (Exception e) { Log.Exception("UI event listener", e); }
        }
    }
}
