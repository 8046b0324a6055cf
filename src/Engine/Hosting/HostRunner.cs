using Kickabout.Engine.Core;

namespace Kickabout.Engine.Hosting;

/// <summary>Runs the frame loop in the host the options ask for and writes the figures at the end.</summary>
public static class HostRunner
{
    /// <summary>
    /// Runs frames until the game quits, the window closes or the frame limit is reached.
    /// Returns the process exit code.
    /// </summary>
    public static int Run(LaunchOptions options, WindowSettings window, Action start)
    {
        Application.ResetQuit();
        var stats = new FrameStats { Enabled = options.StatsPath != null };
        if (!options.Headless && !DisplayCheck.HasDisplay(out var why))
        {
            Console.Error.WriteLine("No display to open a window on (" + why + ").");
            Console.Error.WriteLine("Run with --headless, or under a virtual display (xvfb-run -a)");
            return 3;
        }
        Action<Scene> loaded = _ => stats.SceneLoaded();
        SceneManager.SceneLoaded += loaded;
        int code;
        HostAudio.Start(options);
        using var signals = StopSignals.Listen();
        try
        {
            code = options.Headless ? HeadlessHost.Run(options, stats, signals, start) : WindowHost.Run(options, window, stats, signals, start);
            if (signals.Signal is { } signal)
                Log.Info("Stopped at the system's request (" + signal + ")");
        }
        finally
        {
            SceneManager.SceneLoaded -= loaded;
            HostAudio.Stop();
        }
        if (options.StatsPath != null)
        {
            try
            {
                stats.Write(options.StatsPath);
                Log.Info("Frame figures written to " + Path.GetFullPath(options.StatsPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Could not write frame figures to " + options.StatsPath + ": " + e.Message);
                code = code == 0 ? 1 : code;
            }
        }
        return code;
    }
}
