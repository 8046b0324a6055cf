using Microsoft.Extensions.Logging;

namespace Kickabout.Net;

/// <summary>Sends the networking library's log lines to the engine log.</summary>
public sealed class EngineLogger : ILogger
{
    public static readonly EngineLogger Instance = new();

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        var message = "[Network] " + formatter(state, exception);
        switch (logLevel)
        {
            case LogLevel.Warning:
                Engine.Core.Log.Warning(message);
                break;
            case >= LogLevel.Error when exception != null:
                Engine.Core.Log.Exception(message, exception);
                break;
            case >= LogLevel.Error:
                Engine.Core.Log.Error(message);
                break;
            default:
                Engine.Core.Log.Info(message);
                break;
        }
    }
}
