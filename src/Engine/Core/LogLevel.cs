/*
 * Severities in ascending order; LogSinks compares them with >=, so reordering changes what
 * reaches the console and standard error.
 */
namespace Kickabout.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
