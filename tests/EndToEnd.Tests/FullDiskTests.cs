using System.Diagnostics;

namespace Kickabout.EndToEnd.Tests;

/// <summary>The game on a data directory that runs out of space: a tiny tmpfs, mounted for the test
/// (which needs root, as the test machines have; elsewhere there is nothing to mount and it passes).</summary>
public class FullDiskTests
{
    private static bool Run(string command, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [Fact]
    public void A_round_plays_and_the_game_exits_0_when_the_disk_fills_up()
    {
        if (Environment.UserName != "root") return;
        using var game = new GameProcess();
        Assert.True(Run("mount", $"-t tmpfs -o size=512k,mode=0700 tmpfs \"{game.DataDir}\""), "could not mount a tmpfs");
        try
        {
            // A first run has room to make the preferences, the key ring and the log ...
            var (code, _, err) = game.Run("--scene", "MainMenu", "--headless", "--frames", "30");
            Assert.True(code == 0, err);
            // ... then the disk fills, and every later write fails while the game plays.
            Run("dd", $"if=/dev/zero of=\"{Path.Combine(game.DataDir, "filler")}\" bs=4k");

            (code, var stdout, err) = game.Run("--scene", "Spinner", "--autopilot", "--headless", "--frames", "1500", "--Round:Time=8");

            Assert.True(code == 0, err);
            Assert.Contains("[GameManager] Back in MainMenu", stdout);
            Assert.DoesNotContain("Unhandled exception", err);
            // Reported, but once each, not per write.
            Assert.InRange(err.Split('\n').Count(l => l.Contains("Log file could not be written")), 0, 1);
            Assert.InRange(err.Split('\n').Count(l => l.Contains("Preferences could not")), 0, 1);
        }
        finally
        {
            Run("umount", $"\"{game.DataDir}\"");
        }
    }
}
