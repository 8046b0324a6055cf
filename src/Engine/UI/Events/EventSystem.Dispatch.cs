using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.UI.Events;

public static partial class EventSystem
{
    [ThreadStatic] private static List<Behaviour>? _scratch;

    /// <summary>The nearest enabled behaviour at or above <paramref name="go"/> implementing <typeparamref name="T"/>.</summary>
    internal static Behaviour? FindHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var b = EnabledHandlerOn<T>(t.GameObject);
            if (b != null)
                return b;
        }
        return null;
    }

    private static Behaviour? EnabledHandlerOn<T>(GameObject go) where T : class
    {
        var list = _scratch ??= new List<Behaviour>();
        list.Clear();
        go.GetComponents(list);
        foreach (var b in list)
        {
            if (b is T && b.IsActiveAndEnabled)
                return b;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of the type on the object itself.</summary>
    private static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        // Handlers may send events of their own (a press selecting a field), so each send rents its list.
        var list = ListPool.Count > 0 ? ListPool.Pop() : new List<Behaviour>(4);
        go.GetComponents(list);
        foreach (var b in list)
        {
            if (b is T h && b.IsActiveAndEnabled)
            {
                try { call(h); }
                catch (Exception e) { Log.Exception(b + " " + typeof(T).Name, e); }
            }
        }
        list.Clear();
        ListPool.Push(list);
    }

    private static readonly Stack<List<Behaviour>> ListPool = new();

    /// <summary>Calls the nearest handler at or above the object.</summary>
    private static void SendUp<T>(GameObject go, Action<T> call) where T : class
    {
        var b = FindHandler<T>(go);
        if (b != null)
            Send(b.GameObject, call);
    }

    private static void Invoke(Behaviour b, Action<Behaviour, PointerEventData> call)
    {
        try { call(b, S.Pointer); }
        catch (Exception e) { Log.Exception(b + " pointer event", e); }
    }
}
