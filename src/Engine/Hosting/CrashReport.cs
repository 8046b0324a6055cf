using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// What a crash leaves behind for whoever looks into it: a text file under the data directory's
/// <c>crashes/</c> with the version, the system, the stack and the end of the log, written so that a
/// player can attach it to a bug report. Writing it never throws: a crash report that fails must not
/// hide the crash it was about.
/// </summary>
public static class CrashReport
{
    public const string FolderName = "crashes";

    /// <summary>How much of the log the report keeps.</summary>
    public const int LogLines = 200;

    // Enough for 200 long lines; a long session's log is not read whole while the game is going down.
    private const int TailBytes = 256 * 1024;

    /// <summary>Writes the report for <paramref name="exception"/> and returns its full path, or null
    /// (said on standard error) when it could not be written.</summary>
    public static string? Write(Exception exception, string dataDirectory, string? logPath, DateTime? now = null)
    {
        var time = now ?? DateTime.UtcNow;
        try
        {
            string folder = Path.Combine(dataDirectory, FolderName);
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, "crash-" + time.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
            File.WriteAllText(path, Compose(exception, logPath, time));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("The crash report could not be written to " + dataDirectory + ": " + e.Message);
            return null;
        }
    }

    internal static string Compose(Exception exception, string? logPath, DateTime time)
    {
        var text = new StringBuilder();
        text.Append(string.IsNullOrEmpty(Application.ProductName) ? "Crash report" : Application.ProductName + " crash report").AppendLine();
        text.Append("Version: ").AppendLine(Application.Version);
        text.Append("Time (UTC): ").AppendLine(time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        text.Append("System: ").Append(RuntimeInformation.OSDescription).Append(' ').AppendLine(RuntimeInformation.OSArchitecture.ToString());
        text.Append("Runtime: ").Append(RuntimeInformation.FrameworkDescription).Append(' ').AppendLine(RuntimeInformation.RuntimeIdentifier);
        text.Append("Command line: ").AppendLine(string.Join(' ', Environment.GetCommandLineArgs().Skip(1)));
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        var tail = logPath == null ? [] : LogTail(logPath, LogLines);
        text.Append("Last ").Append(tail.Count.ToString(CultureInfo.InvariantCulture)).Append(" log lines");
        text.AppendLine(logPath == null ? " (no log file):" : " (" + logPath + "):");
        foreach (var line in tail)
            text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>The last <paramref name="count"/> lines of a file that may still be open for writing; none when it cannot be read.</summary>
    internal static IReadOnlyList<string> LogTail(string path, int count)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bool cut = stream.Length > TailBytes;
            if (cut)
                stream.Seek(-TailBytes, SeekOrigin.End);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            var lines = reader.ReadToEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
            if (cut && lines.Count > 0)
                lines.RemoveAt(0); // the seek most likely landed inside a line
            if (lines.Count > 0 && lines[^1].Length == 0)
                lines.RemoveAt(lines.Count - 1);
            return lines.Count <= count ? lines : lines.GetRange(lines.Count - count, count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
