using Microsoft.Extensions.Logging;
using MelLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Kickabout.Engine.Core;

/// <summary>
/// The engine log: a static front on one logging pipeline that the game, the engine and the embedded
/// server share. Entries go through an <see cref="ILoggerFactory"/>; its <see cref="EngineLoggerProvider"/>
/// feeds the engine's sinks (the log file, the console echo and <see cref="EntryWritten"/>'s listeners).
/// Any thread may write; listeners are called on the writing thread, so a listener that touches the UI
/// must queue the entry for the main thread itself.
/// </summary>
public static class Log
{
    /// <summary>The category of entries written through this class; other categories show theirs in brackets.</summary>
    public const string Category = "Kickabout";

    // The message is the state itself: no template parsing (messages may hold braces) and no allocation.
    private static readonly Func<string, Exception?, string> MessageOnly = static (message, _) => message;

    private static readonly EngineLoggerProvider EngineProvider = new();
    private static readonly ILoggerFactory EngineFactory = new Microsoft.Extensions.Logging.LoggerFactory([EngineProvider]);
    private static ILoggerFactory _factory = EngineFactory;
    private static ILogger _logger = FacadeLogger(EngineFactory);

    /// <summary>Raised for every entry after it has been written to the sinks.</summary>
    public static event Action<LogEntry>? EntryWritten
    {
        add => LogSinks.EntryWritten += value;
        remove => LogSinks.EntryWritten -= value;
    }

    /// <summary>Echo entries to standard output (on by default; tests may switch it off).</summary>
    public static bool ToConsole
    {
        get => LogSinks.ToConsole;
        set => LogSinks.ToConsole = value;
    }

    /// <summary>The lowest level echoed to the console.</summary>
    public static LogLevel ConsoleLevel
    {
        get => LogSinks.ConsoleLevel;
        set => LogSinks.ConsoleLevel = value;
    }

    /// <summary>The pipeline entries go through; the networking library and the embedded server take their loggers here.</summary>
    public static ILoggerFactory LoggerFactory => _factory;

    public static ILogger CreateLogger(string category) => _factory.CreateLogger(category);

    /// <summary>Sends the log through a host's pipeline. Give it an <see cref="EngineLoggerProvider"/> to keep
    /// the engine's sinks. Call it at start-up: loggers made before keep the pipeline they came from.</summary>
    public static void UseLoggerFactory(ILoggerFactory factory)
    {
        _factory = factory;
        _logger = FacadeLogger(factory);
    }

    public static void Info(string message) => _logger.Log(MelLevel.Information, default, message, null, MessageOnly);

    public static void Warning(string message) => _logger.Log(MelLevel.Warning, default, message, null, MessageOnly);

    public static void Error(string message) => _logger.Log(MelLevel.Error, default, message, null, MessageOnly);

    public static void Exception(Exception exception) => _logger.Log(MelLevel.Error, default, "", exception, MessageOnly);

    public static void Exception(string context, Exception exception) => _logger.Log(MelLevel.Error, default, context, exception, MessageOnly);

    // While the engine's own pipeline is in use its provider is the only one: the facade writes to that
    // provider's logger directly, without the factory's fan-out over providers and filters on every line.
    private static ILogger FacadeLogger(ILoggerFactory factory) =>
        factory == EngineFactory ? EngineProvider.CreateLogger(Category) : factory.CreateLogger(Category);

    /// <summary>Starts appending to a log file (the previous run's file is kept as <c>.old</c>).</summary>
    public static void OpenFile(string path) => LogSinks.OpenFile(path);

    public static void CloseFile() => LogSinks.CloseFile();

    /// <summary>The full path of the open log file, or null when there is none.</summary>
    public static string? FilePath => LogSinks.FilePath;
}
