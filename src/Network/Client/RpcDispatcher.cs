using System.Collections.Concurrent;
using System.Reflection;
using Kickabout.Network.Protocol;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

/// <summary>Finds and runs [RemoteCallable] methods. A call runs only where the method's parameter types
/// match the arguments exactly (a trailing <see cref="MessageInfo"/> parameter is filled in).</summary>
internal sealed class RpcDispatcher(ILogger log)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    private static MethodInfo[] Callable(Type type, string name) => Cache.GetOrAdd((type, name), key =>
        key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == key.Item2 && m.IsDefined(typeof(RemoteCallableAttribute), true))
            .ToArray());

    /// <summary>Runs the call on every target with a matching method; returns how many ran.</summary>
    public int Invoke(NetworkView view, string method, object?[] args, MessageInfo info)
    {
        var ran = 0;
        foreach (var target in view.RpcTargets.ToArray())
        {
            foreach (var m in Callable(target.GetType(), method))
            {
                var call = Bind(m, args, info);
                if (call is null) continue;
                try
                {
                    m.Invoke(target, call);
                }
                catch (TargetInvocationException ex)
                {
                    log.LogError(ex.InnerException ?? ex, "Remote call {Method} on view {View} threw", method, view.ViewId);
                }
                ran++;
                break;
            }
        }
        if (ran == 0)
            log.LogWarning("Dropped remote call {Method}({Args}) on view {View} from actor {Sender}: no remotely callable method takes these arguments",
                method, string.Join(", ", args.Select(a => a?.GetType().Name ?? "null")), view.ViewId, info.SenderActorNumber);
        return ran;
    }

    private static object?[]? Bind(MethodInfo m, object?[] args, MessageInfo info)
    {
        var ps = m.GetParameters();
        var takesInfo = ps.Length > 0 && ps[^1].ParameterType == typeof(MessageInfo);
        var count = takesInfo ? ps.Length - 1 : ps.Length;
        if (count != args.Length) return null;
        for (var i = 0; i < count; i++)
        {
            var t = ps[i].ParameterType;
            if (!ValueCodec.IsSupportedType(t)) return null;
            if (args[i] is null ? t.IsValueType : args[i]!.GetType() != t) return null;
        }
        if (!takesInfo) return args;
        var call = new object?[ps.Length];
        Array.Copy(args, call, args.Length);
        call[^1] = info;
        return call;
    }
}
