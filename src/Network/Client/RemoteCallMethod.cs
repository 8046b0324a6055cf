namespace Kickabout.Network.Client;

/// <summary>One remotely callable method of a type, as the build's generated table records it: its
/// name, the types of the values it takes, and a delegate that unpacks a call's values and runs it.</summary>
public sealed class RemoteCallMethod(string name, Type[] parameterTypes, Action<object, object?[], MessageInfo> invoke)
{
    public string Name { get; } = name;

    /// <summary>The types of the sent values, without a trailing <see cref="MessageInfo"/>.</summary>
    public IReadOnlyList<Type> ParameterTypes => parameterTypes;

    /// <summary>True when these values can go to this method: one per parameter, each of exactly the
    /// parameter's type (null only where the parameter is a reference type).</summary>
    public bool Accepts(object?[] args)
    {
        if (args.Length != parameterTypes.Length) return false;
        for (var i = 0; i < args.Length; i++)
        {
            var t = parameterTypes[i];
            if (args[i] is { } a ? a.GetType() != t : t.IsValueType) return false;
        }
        return true;
    }

    /// <summary>Runs the method on <paramref name="target"/>; call <see cref="Accepts"/> first.</summary>
    public void Invoke(object target, object?[] args, MessageInfo info) => invoke(target, args, info);
}
