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
    public void AWindowedCrashTellsThePlayerInADialogWhereTheReportIs()
    {
        Display.Require();
        if (!OperatingSystem.IsLinux())
            throw new PlatformNotSupportedException("The stand-in dialog program is a Linux shell script");
        using var game = new GameProcess();
        using var bin = new TempDirectory();
        // A stand-in for the desktop's dialog program that notes what it was asked to show.
        string said = Path.Combine(bin.Path, "said");
        string zenity = Path.Combine(bin.Path, "zenity");
        File.WriteAllText(zenity, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\0' \"$a\"; done > '" + said + "'\n");
        File.SetUnixFileMode(zenity, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var (code, _, err) = game.Run(["--frames", "30", "--crash-test"], withDataDir: true,
            new Dictionary<string, string?> { ["PATH"] = bin.Path + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH") });

        Assert.True(code == Kickabout.Program.CrashExitCode, err);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, CrashReport.FolderName), "crash-*.txt"));
        Assert.True(File.Exists(said), "no dialog was shown");
        var arguments = File.ReadAllText(said).Split('\0');
        Assert.Contains(arguments, a => a.Contains(report, StringComparison.Ordinal) && a.Contains(nameof(CrashTestException), StringComparison.Ordinal));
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
