namespace Kickabout.Engine.Core;

/// <summary>
/// Everything one running game owns: its objects, scenes, clock, resources and the state each
/// engine system and game service keeps. The static facades (<see cref="Time"/>,
/// <see cref="SceneManager"/>, <see cref="GameObject"/>'s finders, the game's single-instance
/// fields) read <see cref="Current"/>, so code written against them needs no world in hand.
/// Several worlds may live in one process; they are stepped in turn on one thread, each made
/// current for its frame. Main thread only.
/// </summary>
public sealed class World : IDisposable
{
    private static World? _current;
    private static int _slotCount;

    private object?[] _slots = new object?[32];
    private readonly List<IDisposable> _owned = new();

    public World(string name = "World")
    {
        Name = name;
        Headless = true;
    }

    /// <summary>The world the static facades read; made on first use, and anew after a disposal.</summary>
    public static World Current
    {
        get => _current ??= new World("Main");
        private set => _current = value;
    }

    public string Name { get; }

    /// <summary>True when this world draws into no window: its systems leave the graphics library alone.</summary>
    public bool Headless { get; set; }

    public bool IsDisposed { get; private set; }

    internal ObjectRegistry Registry { get; } = new();
    internal Clock Clock { get; } = new();
    internal SceneRegistry Scenes { get; } = new();
    internal ResourceStore ResourceStore { get; } = new();
    internal List<(GameObject Target, double At)> DelayedDestroys { get; } = new();
    internal bool InFrame { get; set; }
    internal double LastUpdateMs { get; set; }
    internal double LastDrawMs { get; set; }

    /// <summary>Raised once when the world is disposed, after its objects are gone.</summary>
    public event Action<World>? Disposing;

    /// <summary>Makes this world current until the returned scope ends.</summary>
    public Scope Enter()
    {
        if (IsDisposed) throw new ObjectDisposedException("World " + Name);
        var previous = _current;
        _current = this;
        return new Scope(previous);
    }

    /// <summary>Runs one frame of this world, then gives the previous world back its place.</summary>
    public void Frame(float realDelta)
    {
        using var _ = Enter();
        Runtime.Frame(realDelta);
    }

    /// <summary>Runs <paramref name="action"/> with this world current.</summary>
    public void Run(Action action)
    {
        using var _ = Enter();
        action();
    }

    public T Run<T>(Func<T> func)
    {
        using var _ = Enter();
        return func();
    }

    /// <summary>
    /// The world's own instance of a system's state, made on first use. A state that is
    /// <see cref="IDisposable"/> is disposed with the world.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        int i = StateSlot<T>.Index;
        var slots = _slots;
        if ((uint)i < (uint)slots.Length && slots[i] is T found) return found;
        T made;
        // A state may hook the world's own events as it is made: make it with its world current.
        using (Enter()) made = new T();
        Put(i, made);
        if (made is IDisposable d) _owned.Add(d);
        return made;
    }

    /// <summary>The world's single live instance of <typeparamref name="T"/>, or null.</summary>
    public T? Instance<T>() where T : class
    {
        int i = InstanceSlot<T>.Index;
        var slots = _slots;
        return (uint)i < (uint)slots.Length ? slots[i] as T : null;
    }

    public void SetInstance<T>(T? value) where T : class => Put(InstanceSlot<T>.Index, value);

    /// <summary>
    /// Destroys every object (their callbacks run), tells systems to let go of what they hold,
    /// and drops the world's state. The world that was current is replaced by a fresh one.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        using (Enter())
        {
            foreach (var go in Registry.Objects.ToArray())
            {
                if (go.Transform.Parent == null && !go.IsDestroyed) GameObject.DestroyNow(go);
            }
            try { Disposing?.Invoke(this); }
            catch (Exception e) { Log.Exception("World disposal handler", e); }
            Runtime.RaiseShuttingDown();
            for (int i = _owned.Count - 1; i >= 0; i--)
            {
                try { _owned[i].Dispose(); }
                catch (Exception e) { Log.Exception("Disposing world state", e); }
            }
            _owned.Clear();
            Registry.Clear();
            DelayedDestroys.Clear();
            Array.Clear(_slots);
            InFrame = false;
        }
        IsDisposed = true;
        if (_current == this) _current = null;
    }

    private void Put(int index, object? value)
    {
        if (index >= _slots.Length) Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        _slots[index] = value;
    }

    private static int NextSlot() => Interlocked.Increment(ref _slotCount) - 1;

    private static class StateSlot<T>
    {
        internal static readonly int Index = NextSlot();
    }

    private static class InstanceSlot<T>
    {
        internal static readonly int Index = NextSlot();
    }

    /// <summary>Gives the previously current world back its place when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly World? _previous;

        internal Scope(World? previous) => _previous = previous;

        public void Dispose()
        {
            _current = _previous is { IsDisposed: false } ? _previous : null;
        }
    }
}
