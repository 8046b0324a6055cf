namespace Kickabout.Engine.Core;

/// <summary>The log file of one run. Not thread-safe: <see cref="LogSinks"/> serialises its use.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly TextWriter _writer;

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

    public void Write(string line, string? stackTrace) => Append(_writer, line, stackTrace);

    public void Dispose() => _writer.Dispose();

    // Every byte the file gets goes through here, so guarding the file's writes is one change.
    private static void Append(TextWriter writer, string line, string? stackTrace)
    {
        writer.WriteLine(line);
        if (stackTrace != null) writer.WriteLine(stackTrace);
    }
}
