using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

/// <summary>Runs remote calls on a view's targets through <see cref="RemoteCallTable"/>. A call runs
/// only where a remotely callable method's parameter types match the arguments exactly (a trailing
/// <see cref="MessageInfo"/> parameter is filled in).</summary>
internal sealed class RpcDispatcher(ILogger log)
{
    /// <summary>Runs the call on every target with a matching method; returns how many ran.</summary>
    public int Invoke(NetworkView view, string method, object?[] args, MessageInfo info)
    {
        var ran = 0;
        foreach (var target in view.RpcTargets.ToArray())
        {
            foreach (var m in RemoteCallTable.Find(target.GetType(), method))
            {
                if (!m.Accepts(args)) continue;
                try
                {
                    m.Invoke(target, args, info);
                }
                catch (Exception ex)
                {
                    log.LogError(ex, "Remote call {Method} on view {View} threw", method, view.ViewId);
                }
                ran++;
                break;
            }
        }
        if (ran == 0) LogDropped(view, method, args, info);
        return ran;
    }

    private void LogDropped(NetworkView view, string method, object?[] args, MessageInfo info)
    {
        if (view.RpcTargets.Count > 0 && !view.RpcTargets.Any(t => RemoteCallTable.HasMethods(t.GetType())))
            log.LogWarning("Dropped remote call {Method} on view {View}: none of its targets ({Type}) declares remotely callable methods; "
                + "a project that declares them must reference the remote-call generator", method, view.ViewId, view.RpcTargets[0].GetType().Name);
        else
            log.LogWarning("Dropped remote call {Method}({Args}) on view {View} from actor {Sender}: no remotely callable method takes these arguments",
                method, string.Join(", ", args.Select(a => a?.GetType().Name ?? "null")), view.ViewId, info.SenderActorNumber);
    }
}
