namespace Kickabout.Engine.Core;

/// <summary>The log file of one run. Not thread-safe: <see cref="LogSinks"/> serialises its use.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly TextWriter _writer;
    private bool _failed;

    private LogFile(TextWriter writer) => _writer = writer;

    /// <summary>Opens a fresh file, keeping the previous run's as <c>.old</c>; null (said on standard
    /// error) when it cannot be opened, so the game runs on without one.</summary>
    public static LogFile? Open(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path))
                File.Move(path, path + ".old", overwrite: true);
            return new LogFile(new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Log file " + path + " could not be opened: " + e.Message);
            return null;
        }
    }

    public void Write(string line, string? stackTrace)
    {
        try
        {
            _writer.WriteLine(line);
            if (stackTrace != null) _writer.WriteLine(stackTrace);
            _failed = false;
        }
        catch (IOException e)
        {
            // A full disk must not take the game down from inside whatever was logging; say so
            // once, and keep trying later lines in case space comes back.
            if (!_failed) Console.Error.WriteLine("[error] Log file could not be written (" + e.Message + "); the log goes to the console until it can be.");
            _failed = true;
        }
    }

    public void Dispose()
    {
        // Closing flushes what a full disk refused; that last try may fail the same way.
        try { _writer.Dispose(); }
        catch (IOException) { }
    }
}
