using System.Diagnostics;

namespace Kickabout.EndToEnd.Tests;

/// <summary>Ways a player or the system stops the game other than Quit: each ends it as Quit does, clean-up and all.</summary>
public sealed class StopTests
{
    public enum Stop { WindowClose, Terminate, Interrupt }

    [Theory]
    [InlineData(Stop.WindowClose, "The window was closed")]
    [InlineData(Stop.Terminate, "Stopped at the system's request (SIGTERM)")]
    [InlineData(Stop.Interrupt, "Stopped at the system's request (SIGINT)")]
    public async Task The_game_stops_cleanly_and_keeps_its_preferences(Stop how, string logged)
    {
        if (how == Stop.WindowClose)
            Display.Require();
        using var game = new GameProcess();
        string[] args = how == Stop.WindowClose ? ["--Window:TargetFps=30"] : ["--headless"];
        using var process = game.Start(args);
        var stdout = new List<string>();
        var menuUp = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (stdout) stdout.Add(e.Data);
            if (e.Data.Contains("[Menu] Interactive", StringComparison.Ordinal)) menuUp.Set();
        };
        process.BeginOutputReadLine();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(menuUp.Wait(TimeSpan.FromSeconds(60)), "the menu never came up");
            switch (how)
            {
                case Stop.WindowClose:
                    Assert.True(SpinWait.SpinUntil(() => X11WindowCloser.Close(process.Id), TimeSpan.FromSeconds(10)), "no window to close");
                    break;
                case Stop.Terminate:
                    Signal(process.Id, "TERM");
                    break;
                default:
                    Signal(process.Id, "INT");
                    break;
            }
            Assert.True(process.WaitForExit(30_000), "the game did not stop");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, await stderr);
        string log = File.ReadAllText(Path.Combine(game.DataDir, "kickabout.log"));
        Assert.Contains(logged, log);
        // The preferences were closed, not cut off: their database has folded its journal back in.
        Assert.True(File.Exists(Path.Combine(game.DataDir, "prefs.db")));
        Assert.False(File.Exists(Path.Combine(game.DataDir, "prefs.db-wal")), "the preferences were not closed");
    }

    private static void Signal(int pid, string name)
    {
        using var kill = Process.Start("kill", ["-" + name, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}
