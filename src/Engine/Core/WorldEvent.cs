namespace Kickabout.Engine.Core;

/// <summary>
/// The handlers of a static event that belongs to each world rather than to the process:
/// <typeparamref name="TOwner"/> tells apart events of the same delegate type. Back a static
/// event's add and remove with <see cref="Add"/> and <see cref="Remove"/> and raise
/// <see cref="Handlers"/>.
/// </summary>
public sealed class WorldEvent<TOwner, TDelegate> where TDelegate : Delegate
{
    /// <summary>The current world's handlers; null when none.</summary>
    public static TDelegate? Handlers => World.Current.State<WorldEvent<TOwner, TDelegate>>()._handlers;

    private TDelegate? _handlers;

    public static void Add(TDelegate? handler)
    {
        var slot = World.Current.State<WorldEvent<TOwner, TDelegate>>();
        slot._handlers = (TDelegate?)Delegate.Combine(slot._handlers, handler);
    }

    public static void Remove(TDelegate? handler)
    {
        var slot = World.Current.State<WorldEvent<TOwner, TDelegate>>();
        slot._handlers = (TDelegate?)Delegate.Remove(slot._handlers, handler);
    }
}
