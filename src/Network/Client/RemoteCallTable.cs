using System.Collections.Concurrent;

namespace Kickabout.Network.Client;

/// <summary>
/// Every remotely callable method the process knows, by declaring type. Each assembly that declares
/// such methods registers its own when it loads (the build generates that code); the client asks
/// here which methods a call may reach on an object.
/// </summary>
public static class RemoteCallTable
{
    private static readonly ConcurrentDictionary<Type, RemoteCallMethod[]> Declared = new();
    private static readonly ConcurrentDictionary<(Type, string), RemoteCallMethod[]> Reachable = new();

    /// <summary>Records the methods <paramref name="declaringType"/> itself declares (not its bases').</summary>
    public static void Register(Type declaringType, RemoteCallMethod[] methods)
    {
        Declared[declaringType] = methods;
        Reachable.Clear();
    }

    /// <summary>True when the type or one of its bases declares remotely callable methods.</summary>
    public static bool HasMethods(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (Declared.ContainsKey(t)) return true;
        return false;
    }

    /// <summary>The methods named <paramref name="name"/> that a call on an object of this type may
    /// reach: its own first, then each base's, overloads in declaration order.</summary>
    public static RemoteCallMethod[] Find(Type type, string name) => Reachable.GetOrAdd((type, name), static key =>
    {
        List<RemoteCallMethod>? found = null;
        for (var t = key.Item1; t is not null; t = t.BaseType)
            if (Declared.TryGetValue(t, out var methods))
                foreach (var m in methods)
                    if (m.Name == key.Item2) (found ??= []).Add(m);
        return found?.ToArray() ?? [];
    });
}
