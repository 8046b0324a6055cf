using Kickabout.Engine.Core;
using Raylib_cs;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// The window's size, full screen, vertical sync and frame cap, changed while the game runs.
/// With a window open each change applies at once; without one (headless, tests) the values are
/// only kept, so what was asked can be read back. Main thread only.
/// </summary>
public static class WindowControl
{
    /// <summary>Frame cap value for "as fast as it goes".</summary>
    public const int Unlimited = 0;

    private static WindowControlState S => World.Current.State<WindowControlState>();

    private static bool Live => WindowHost.IsOpen && !Runtime.Headless;

    /// <summary>The monitor the window is on, in pixels (1920×1080 without a window).</summary>
    public static (int Width, int Height) MonitorSize
    {
        get
        {
            if (!Live) return (1920, 1080);
            int m = Raylib.GetCurrentMonitor();
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            return w > 0 && h > 0 ? (w, h) : (1920, 1080);
        }
    }

    /// <summary>The windowed size last asked for (the window keeps it while full screen).</summary>
    public static (int Width, int Height) WindowSize => (S.Width, S.Height);

    public static bool Fullscreen => Live ? Raylib.IsWindowFullscreen() : S.Fullscreen;

    public static bool Vsync => S.Vsync;

    public static int FrameCap => S.FrameCap;

    /// <summary>Resizes the window (leaving full screen to do so is up to the caller); at least 320×240.</summary>
    public static void SetWindowSize(int width, int height)
    {
        S.Width = Math.Max(320, width);
        S.Height = Math.Max(240, height);
        if (!Live || Raylib.IsWindowFullscreen()) return;
        Raylib.SetWindowSize(S.Width, S.Height);
        var (mw, mh) = MonitorSize;
        var origin = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - S.Width) / 2), (int)origin.Y + Math.Max(0, (mh - S.Height) / 2));
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public static void SetFullscreen(bool on)
    {
        S.Fullscreen = on;
        if (!Live || Raylib.IsWindowFullscreen() == on) return;
        if (on)
        {
            // Full screen at the monitor's own resolution, not a stretched window.
            var (mw, mh) = MonitorSize;
            Raylib.SetWindowSize(mw, mh);
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(S.Width, S.Height);
        }
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>F11: full screen on or off.</summary>
    public static void ToggleFullscreen() => SetFullscreen(!Fullscreen);

    public static void SetVsync(bool on)
    {
        S.Vsync = on;
        if (!Live) return;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Frames per second the loop is held to; <see cref="Unlimited"/> (0) runs unthrottled.</summary>
    public static void SetFrameCap(int fps)
    {
        S.FrameCap = Math.Max(0, fps);
        if (Live) Raylib.SetTargetFPS(S.FrameCap);
    }

    /// <summary>The window host records how it opened.</summary>
    internal static void Opened(WindowSettings settings)
    {
        S.Width = settings.Width;
        S.Height = settings.Height;
        S.Fullscreen = settings.Fullscreen;
        S.Vsync = settings.Vsync;
        S.FrameCap = settings.TargetFps;
    }
}
