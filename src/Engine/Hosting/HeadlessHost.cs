using System.Diagnostics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// Runs frames of exactly 1/60 s with no window: as fast as the machine allows, or at real time
/// while <see cref="PaceToRealTime"/> says so (a client in an online room must keep pace with
/// the other players).
/// </summary>
public static class HeadlessHost
{
    public const float FrameDelta = 1f / 60f;

    /// <summary>Asked before each frame; true holds the frame until its real time has come.</summary>
    public static Func<bool>? PaceToRealTime { get; set; }

    public static int Run(LaunchOptions options, FrameStats stats, StopSignals signals, Action start)
    {
        Runtime.Headless = true;
        Screen.SetSize(1280, 720);
        try
        {
            start();
            int limit = options.Frames ?? int.MaxValue;
            long previous = Stopwatch.GetTimestamp();
            long due = previous;
            long step = (long)(Stopwatch.Frequency * (double)FrameDelta);
            for (int frame = 0; frame < limit && !Application.QuitRequested && !signals.Requested; frame++)
            {
                if (PaceToRealTime?.Invoke() == true)
                {
                    due += step;
                    // Far behind (a long hitch): go on from now instead of racing to catch up.
                    if (Stopwatch.GetTimestamp() - due > Stopwatch.Frequency / 4) due = Stopwatch.GetTimestamp();
                    else WaitUntil(due);
                }
                else
                {
                    due = Stopwatch.GetTimestamp();
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                Runtime.Frame(FrameDelta);
                long now = Stopwatch.GetTimestamp();
                stats.Record((now - previous) * 1000.0 / Stopwatch.Frequency, Runtime.LastUpdateMs, Runtime.LastDrawMs,
                    GC.GetAllocatedBytesForCurrentThread() - allocated);
                previous = now;
            }
        }
        finally
        {
            Runtime.Shutdown();
        }
        return 0;
    }

    private static void WaitUntil(long timestamp)
    {
        long left = timestamp - Stopwatch.GetTimestamp();
        if (left > Stopwatch.Frequency / 500) Thread.Sleep(TimeSpan.FromTicks(left * TimeSpan.TicksPerSecond / Stopwatch.Frequency - TimeSpan.TicksPerMillisecond));
        while (Stopwatch.GetTimestamp() < timestamp) Thread.SpinWait(64);
    }
}
