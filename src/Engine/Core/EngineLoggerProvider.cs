using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Kickabout.Engine.Core;

/// <summary>Feeds a logging pipeline's entries to the engine's sinks: the log file, the console echo
/// and <see cref="Log.EntryWritten"/>'s listeners (the in-game console, tests). Entries below
/// Information are left out, as the engine log has no level for them.</summary>
[ProviderAlias("Engine")]
public sealed class EngineLoggerProvider : ILoggerProvider
{
    private readonly ConcurrentDictionary<string, EngineLogger> _loggers = new();

    public ILogger CreateLogger(string categoryName) => _loggers.GetOrAdd(categoryName, static c => new EngineLogger(c));

    public void Dispose() { }
}
