/*
 * Subscribes to the static Log for as long as the instance lives, gathering entries under a lock;
 * Dispose must run to unsubscribe and bring the console setting back.
 */
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Tests.Storage;

/// <summary>Collects engine log entries while alive and keeps them off the console.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly bool _wasToConsole;

    public LogCapture()
    {
        _wasToConsole = Log.ToConsole;
        Log.ToConsole = false;
        Log.EntryWritten += OnEntry;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy, so callers can enumerate it while OnEntry keeps adding.
        get { lock (_entries) return [.. _entries]; }
    }

    public IEnumerable<LogEntry> AtLeast(LogLevel level) => Entries.Where(e => e.Level >= level);

    public void Dispose()
    {
        Log.EntryWritten -= OnEntry;
        // Nested captures must be disposed in reverse order to restore the right value.
        Log.ToConsole = _wasToConsole;
    }

    private void OnEntry(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
