/*
 * Adapts one logging category to the engine's log. Log filters by level, formats the text, adds
 * the category prefix, folds in any exception and passes a LogEntry to LogSinks.
 */
using Microsoft.Extensions.Logging;
using MelLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Kickabout.Engine.Core;

/// <summary>One category's logger in <see cref="EngineLoggerProvider"/>: turns an entry into the
/// engine's <see cref="LogEntry"/> and hands it to the sinks.</summary>
internal sealed class EngineLogger(string category) : ILogger
{
    // Entries of other categories say where they come from, as "[Network] ...".
    private readonly string _prefix = category is Core.Log.Category or "" ? "" : "[" + category + "] ";

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    /// <summary>
    /// None is the highest level value, so the upper bound shuts it out; Trace and Debug fall below
    /// the lower one.
    /// </summary>
    public bool IsEnabled(MelLevel logLevel) => logLevel is >= MelLevel.Information and < MelLevel.None;

    public void Log<TState>(MelLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        var message = formatter(state, exception);
        if (_prefix.Length > 0) message = _prefix + message;
        var level = ToEngineLevel(logLevel, exception);
        string? stackTrace = null;
        if (exception != null)
        {
            var what = exception.GetType().Name + ": " + exception.Message;
            // An empty text without prefix becomes just the exception's type and message, avoiding
            // a leading colon.
            message = message.Length == 0 ? what : message + ": " + what;
            stackTrace = exception.StackTrace;
        }
        LogSinks.Write(new LogEntry(level, message, stackTrace, LogSinks.Now));
    }

    /// <summary>
    /// Error and Critical become Exception only when one is attached; a warning with an exception
    /// stays a Warning but keeps its stack trace.
    /// </summary>
    internal static LogLevel ToEngineLevel(MelLevel level, Exception? exception) => level switch
    {
        MelLevel.Warning => LogLevel.Warning,
        >= MelLevel.Error when exception != null => LogLevel.Exception,
        >= MelLevel.Error => LogLevel.Error,
        _ => LogLevel.Info,
    };
}
