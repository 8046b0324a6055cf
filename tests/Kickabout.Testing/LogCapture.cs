using Kickabout.Engine.Core;

namespace Kickabout.Testing;

/// <summary>Collects engine log entries while alive and keeps them off the console.</summary>
public sealed class LogCapture : IDisposable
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
        get { lock (_entries) return [.. _entries]; }
    }

    public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToList();

    /// <summary>Errors and exceptions, each as one line with its stack, for an assertion message.</summary>
    public IReadOnlyList<string> Errors =>
        AtLeast(LogLevel.Error).Select(e => e.Level + ": " + e.Message + (e.StackTrace is { } stack ? "\n" + stack : "")).ToList();

    public int Count(string message) => Messages.Count(m => m == message);

    public IEnumerable<LogEntry> AtLeast(LogLevel level) => Entries.Where(e => e.Level >= level);

    public void Dispose()
    {
        Log.EntryWritten -= OnEntry;
        Log.ToConsole = _wasToConsole;
    }

    private void OnEntry(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
