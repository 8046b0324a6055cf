using LiteNetLib;

namespace Kickabout.Network.Transport;

/// <summary>Takes over the socket library's own diagnostics, which would otherwise print a console line
/// per bad datagram: a storm of them then costs a write each. Lines are only counted here, by text, and
/// <see cref="Drain"/> hands the counts to the server, which reports them summarised.</summary>
public sealed class LiteNetLogBridge : INetLogger
{
    private static readonly LiteNetLogBridge Instance = new();
    private readonly Dictionary<string, long> _counts = [];
    private readonly Lock _lock = new();

    public static void Install() => NetDebug.Logger ??= Instance;

    void INetLogger.WriteNet(NetLogLevel level, string str, params object[] args)
    {
        if (level == NetLogLevel.Trace) return;
        // The text without its arguments is the cause: addresses and sizes would make every line unique.
        lock (_lock) _counts[str] = _counts.GetValueOrDefault(str) + 1;
    }

    /// <summary>What the library reported since the last call, by message.</summary>
    public static List<(string Message, long Count)> Drain()
    {
        var bridge = Instance;
        lock (bridge._lock)
        {
            if (bridge._counts.Count == 0) return [];
            var list = bridge._counts.Select(kv => (kv.Key, kv.Value)).ToList();
            bridge._counts.Clear();
            return list;
        }
    }
}
