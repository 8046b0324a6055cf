namespace Kickabout.Engine.Core;

/// <summary>
/// One world's list of the live components of a kind (cameras, renderers, animators): a type of
/// its own so each kind gets its own slot in <see cref="World.State{T}"/>.
/// </summary>
public sealed class ActiveList<T> : List<T> where T : class
{
    /// <summary>The current world's list.</summary>
    public static ActiveList<T> Current => World.Current.State<ActiveList<T>>();
}
