using System.Diagnostics;
using System.Globalization;

namespace Kickabout.Engine.Core;

/// <summary>Where engine log entries end up: the console echo, the log file and the listeners. One
/// lock keeps lines from different threads whole and in one order in both the console and the file.</summary>
internal static class LogSinks
{
    private static readonly object Gate = new();
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static LogFile? _file;

    public static event Action<LogEntry>? EntryWritten;

    public static bool ToConsole { get; set; } = true;

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static double Now => Clock.Elapsed.TotalSeconds;

    /// <summary>The file this run logs to; null before <see cref="OpenFile"/> and after <see cref="CloseFile"/>.</summary>
    public static string? FilePath { get; private set; }

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = LogFile.Open(path);
            FilePath = _file == null ? null : Path.GetFullPath(path);
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    public static void Write(in LogEntry entry)
    {
        lock (Gate)
        {
            string line = Prefix(entry.Level) + entry.Message;
            if (ToConsole && entry.Level >= ConsoleLevel)
            {
                var writer = entry.Level >= LogLevel.Error ? Console.Error : Console.Out;
                writer.WriteLine(line);
                if (entry.StackTrace != null) writer.WriteLine(entry.StackTrace);
            }
            _file?.Write(entry.RealTime.ToString("0.000", CultureInfo.InvariantCulture) + " " + line, entry.StackTrace);
        }
        EntryWritten?.Invoke(entry);
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        LogLevel.Exception => "[exception] ",
        _ => "",
    };
}
