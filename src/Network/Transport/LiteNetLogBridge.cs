using LiteNetLib;

namespace Kickabout.Network.Transport;

/// <summary>Takes over the socket library's own diagnostics, which would otherwise print a console line
/// per bad datagram: a storm of them then costs a write each. Lines are only counted here, by text, and
/// <see cref="Drain"/> hands the counts to the server, which reports them summarised.</summary>
public sealed class LiteNetLogBridge : INetLogger
{
    private static readonly LiteNetLogBridge Instance = new();
    private readonly Dictionary<string, long> _counts = [];
    private readonly Dictionary<string, string> _latestFrom = [];
    private readonly Lock _lock = new();

    public static void Install() => NetDebug.Logger ??= Instance;

    void INetLogger.WriteNet(NetLogLevel level, string str, params object[] args)
    {
        if (level == NetLogLevel.Trace) return;
        // The text without its arguments is the cause: addresses and sizes would make every line unique.
        var from = args.OfType<System.Net.IPEndPoint>().FirstOrDefault()?.ToString();
        lock (_lock)
        {
            _counts[str] = _counts.GetValueOrDefault(str) + 1;
            if (from is not null) _latestFrom[str] = from;
        }
    }

    /// <summary>What the library reported since the last call, by message, with the latest sender when it named one.</summary>
    public static List<(string Message, long Count, string From)> Drain()
    {
        var bridge = Instance;
        lock (bridge._lock)
        {
            if (bridge._counts.Count == 0) return [];
            var list = bridge._counts.Select(kv => (kv.Key, kv.Value, bridge._latestFrom.GetValueOrDefault(kv.Key, ""))).ToList();
            bridge._counts.Clear();
            bridge._latestFrom.Clear();
            return list;
        }
    }
}
