using Kickabout.Engine.Core;

namespace Kickabout.Game.Tests.Fixtures;

/// <summary>Collects engine log entries while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LogCapture() => Log.EntryWritten += OnEntry;

    public IReadOnlyList<string> Messages
    {
        get { lock (_entries) return _entries.Select(e => e.Message).ToList(); }
    }

    public int Count(string message) => Messages.Count(m => m == message);

    public IReadOnlyList<LogEntry> AtLeast(LogLevel level)
    {
        lock (_entries) return _entries.Where(e => e.Level >= level).ToList();
    }

    public void Dispose() => Log.EntryWritten -= OnEntry;

    private void OnEntry(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
