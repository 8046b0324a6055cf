using Kickabout.Engine.Hosting;

namespace Kickabout.EndToEnd.Tests;

public class CrashReportTests
{
    private static readonly string Version = Application.VersionOf(typeof(Kickabout.Program).Assembly);

    [Fact]
    public void ForcedCrashLeavesAReportWithTheStackAndTheLogTail()
    {
        using var game = new GameProcess();
        var (code, _, err) = game.Run("--headless", "--frames", "30", "--crash-test");

        Assert.Equal(Kickabout.Program.CrashExitCode, code);
        var reports = Directory.GetFiles(Path.Combine(game.DataDir, CrashReport.FolderName), "crash-*.txt");
        var report = Assert.Single(reports);
        // The player is told where it is.
        Assert.Contains(report, err);
        var text = File.ReadAllText(report);
        Assert.Contains("Version: " + Version, text);
        Assert.Contains("System: ", text);
        Assert.Contains(nameof(CrashTestException), text);
        Assert.Contains("at Kickabout.Program", text);
        // The tail runs from the log's first line (this run is short) to the crash itself.
        Assert.Matches(@"log lines \(.*kickabout\.log\):\r?\n[0-9.]+ Kickabout " + System.Text.RegularExpressions.Regex.Escape(Version) + " on ", text);
        Assert.Matches(@"\[exception\] Crashed: .*CrashTestException", text[text.IndexOf("log lines", StringComparison.Ordinal)..]);
    }

    [Fact]
    public void VersionIsPrintedAndOpensTheLog()
    {
        using var game = new GameProcess();
        var (code, output, _) = game.Run("--version");
        Assert.Equal(0, code);
        Assert.Equal("Kickabout " + Version, output.Trim());

        Assert.Equal(0, game.Run("--headless", "--frames", "2").ExitCode);
        var first = File.ReadLines(Path.Combine(game.DataDir, "kickabout.log")).First();
        Assert.Matches(@"^[0-9.]+ Kickabout " + System.Text.RegularExpressions.Regex.Escape(Version) + " on .+, data in ", first);
    }
}
