using Kickabout.Engine.Hosting;

namespace Kickabout.Engine.Tests.Hosting;

public class CrashReportTests
{
    [Theory]
    // A short log comes whole; a long one only its end; a huge one is read from its end without the cut line.
    [InlineData(5, 10, 5)]
    [InlineData(500, 10, 200)]
    [InlineData(6000, 100, 200)]
    public void LogTailKeepsTheLastLinesWhole(int lines, int width, int expected)
    {
        using var dir = new TempDirectory();
        var path = dir.File("game.log");
        File.WriteAllLines(path, Enumerable.Range(1, lines).Select(i => i + " " + new string('x', width)));

        // Held open for writing, as the running game holds its log.
        using var writer = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
        var tail = CrashReport.LogTail(path, CrashReport.LogLines);

        Assert.Equal(expected, tail.Count);
        Assert.Equal(lines + " " + new string('x', width), tail[^1]);
        Assert.Equal(lines - expected + 1 + " " + new string('x', width), tail[0]);
    }

    [Fact]
    public void ReportIsWrittenEvenWithoutALogAndSaysSo()
    {
        using var dir = new TempDirectory();
        Exception thrown;
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { thrown = e; }

        var path = CrashReport.Write(thrown, dir.Path, dir.File("missing.log"), new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        Assert.Equal(Path.Combine(dir.Path, CrashReport.FolderName, "crash-20260102-030405-000.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains("Version: " + Application.Version, text);
        Assert.Contains("InvalidOperationException: boom", text);
        Assert.Contains(nameof(ReportIsWrittenEvenWithoutALogAndSaysSo), text);
        Assert.Contains("Last 0 log lines", text);
    }
}
