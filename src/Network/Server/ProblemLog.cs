using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Server;

/// <summary>Logs trouble from the outside summarised: the first occurrence of a cause at once, then at
/// most one line per cause and interval with how many happened and the latest peer. A storm of bad
/// packets so costs a few lines, not one each.</summary>
internal sealed class ProblemLog(ILogger log, double interval)
{
    private sealed class Entry
    {
        public long Count;
        public string Latest = "";
        public double NextAt;
        public double Since;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public void Report(string cause, string where, string detail, double now, long count = 1)
    {
        if (!_entries.TryGetValue(cause, out var e)) _entries[cause] = e = new Entry { NextAt = double.NegativeInfinity };
        if (e.Count == 0) e.Since = now;
        e.Count += count;
        e.Latest = where.Length > 0 ? $"{where}: {detail}" : detail;
        if (now >= e.NextAt) Emit(cause, e, now);
    }

    /// <summary>Writes the summaries whose interval has passed.</summary>
    public void Flush(double now)
    {
        foreach (var (cause, e) in _entries)
            if (e.Count > 0 && now >= e.NextAt) Emit(cause, e, now);
    }

    private void Emit(string cause, Entry e, double now)
    {
        if (e.Count == 1) log.LogWarning("{Cause}: {Latest}", cause, e.Latest);
        else log.LogWarning("{Cause}: {Count} times in the last {Seconds:0} s, latest {Latest}", cause, e.Count, Math.Max(0, now - e.Since), e.Latest);
        e.Count = 0;
        e.NextAt = now + interval;
    }
}
