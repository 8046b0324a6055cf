namespace Kickabout.Network.Server;

/// <summary>Counts wrong room passwords per key (a connection, an address) and locks a key out for a
/// cool-down once it has missed too often within a minute, so a PIN cannot be guessed at line speed.</summary>
internal sealed class PasswordGuard(int triesPerMinute, double cooldownSeconds)
{
    private sealed class Entry
    {
        public double WindowStart;
        public int Misses;
        public double LockedUntil;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Seconds left before <paramref name="key"/> may try again; 0 when it may now.</summary>
    public double Wait(string key, double now) =>
        _entries.TryGetValue(key, out var e) && e.LockedUntil > now ? e.LockedUntil - now : 0;

    public void Miss(string key, double now)
    {
        if (!_entries.TryGetValue(key, out var e)) _entries[key] = e = new Entry { WindowStart = now };
        if (now - e.WindowStart >= 60) { e.WindowStart = now; e.Misses = 0; }
        if (++e.Misses >= triesPerMinute)
        {
            e.LockedUntil = now + cooldownSeconds;
            e.Misses = 0;
            e.WindowStart = e.LockedUntil;
        }
    }

    public void Forget(string key) => _entries.Remove(key);

    /// <summary>Drops keys that have neither a lock nor recent misses.</summary>
    public void Prune(double now)
    {
        List<string>? stale = null;
        foreach (var (key, e) in _entries)
            if (e.LockedUntil <= now && now - e.WindowStart >= 60) (stale ??= []).Add(key);
        if (stale is not null) foreach (var k in stale) _entries.Remove(k);
    }
}
