using System.Diagnostics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Hosting;

/// <summary>Runs frames of exactly 1/60 s as fast as the machine allows, with no window.</summary>
public static class HeadlessHost
{
    public const float FrameDelta = 1f / 60f;

    public static int Run(LaunchOptions options, FrameStats stats, Action start)
    {
        Runtime.Headless = true;
        Screen.SetSize(1280, 720);
        try
        {
            start();
            int limit = options.Frames ?? int.MaxValue;
            long previous = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < limit && !Application.QuitRequested; frame++)
            {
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
}
