using System.Diagnostics;

namespace Kickabout.Engine.Core;

/// <summary>
/// The engine log. Any thread may write; listeners are called on the writing thread, so a
/// listener that touches the UI must queue the entry for the main thread itself.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static TextWriter? _file;
    private static bool _fileFailed;

    /// <summary>Raised for every entry after it has been written to the sinks.</summary>
    public static event Action<LogEntry>? EntryWritten;

    /// <summary>Echo entries to standard output (on by default; tests may switch it off).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The lowest level echoed to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace);

    public static void Exception(string context, Exception exception) =>
        Write(LogLevel.Exception, context + ": " + exception.GetType().Name + ": " + exception.Message, exception.StackTrace);

    /// <summary>Starts appending to a log file (the previous run's file is kept as <c>.old</c>).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try { _file?.Dispose(); }
            catch (IOException) { }
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (File.Exists(path))
                    File.Move(path, path + ".old", overwrite: true);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("Log file " + path + " could not be opened: " + e.Message);
            }
            catch (UnauthorizedAccessException e)
            {
                Console.Error.WriteLine("Log file " + path + " could not be opened: " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            // Closing flushes what a full disk refused; that last try may fail the same way.
            try { _file?.Dispose(); }
            catch (IOException) { }
            _file = null;
        }
    }

    private static void Write(LogLevel level, string message, string? stackTrace)
    {
        var entry = new LogEntry(level, message, stackTrace, Clock.Elapsed.TotalSeconds);
        lock (Gate)
        {
            string line = Prefix(level) + message;
            if (ToConsole && level >= ConsoleLevel)
            {
                var writer = level >= LogLevel.Error ? Console.Error : Console.Out;
                writer.WriteLine(line);
                if (stackTrace != null) writer.WriteLine(stackTrace);
            }
            if (_file != null)
            {
                try
                {
                    _file.WriteLine(entry.RealTime.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
                    if (stackTrace != null) _file.WriteLine(stackTrace);
                    _fileFailed = false;
                }
                catch (IOException e)
                {
                    // A full disk must not take the game down from inside whatever was logging; say so
                    // once, and keep trying later lines in case space comes back.
                    if (!_fileFailed) Console.Error.WriteLine("[error] Log file could not be written (" + e.Message + "); the log goes to the console until it can be.");
                    _fileFailed = true;
                }
            }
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
