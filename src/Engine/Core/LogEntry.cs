namespace Kickabout.Engine.Core;

/// <summary>One line of the engine log, as listeners receive it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? StackTrace, double RealTime);
