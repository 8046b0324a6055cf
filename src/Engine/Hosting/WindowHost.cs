using System.Diagnostics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering.UI;
using Raylib_cs;

namespace Kickabout.Engine.Hosting;

/// <summary>Opens the Raylib window and runs the frame loop inside BeginDrawing/EndDrawing.</summary>
public static class WindowHost
{
    /// <summary>Raised once the window is open and the graphics context exists (systems load GPU resources).</summary>
    public static event Action? WindowOpened;

    /// <summary>Raised just before the window closes, while the graphics context still exists.</summary>
    public static event Action? WindowClosing;

    public static bool IsOpen { get; private set; }

    public static int Run(LaunchOptions options, WindowSettings settings, FrameStats stats, Action start)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!settings.Resizable) flags = 0;
        if (settings.Vsync) flags |= ConfigFlags.VSyncHint;
        if (settings.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(256, settings.Width), Math.Max(240, settings.Height), settings.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened");
            return 3;
        }
        // Escape belongs to the game (it frees the mouse), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.TargetFps > 0) Raylib.SetTargetFPS(settings.TargetFps);
        if (settings.Fullscreen) Raylib.ToggleFullscreen();
        Runtime.Headless = false;
        UIRenderer.Install();
        IsOpen = true;
        var clock = Stopwatch.StartNew();
        Time.RealClock = () => clock.Elapsed.TotalSeconds;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WindowOpened?.Invoke();

        int code = 0;
        try
        {
            start();
            int limit = options.Frames ?? int.MaxValue;
            long previous = Stopwatch.GetTimestamp();
            var clear = new Raylib_cs.Color(settings.ClearColor.R8, settings.ClearColor.G8, settings.ClearColor.B8, (byte)255);
            for (int frame = 0; frame < limit && !Application.QuitRequested && !Raylib.WindowShouldClose(); frame++)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(clear);
                Runtime.Frame(Raylib.GetFrameTime());
                bool last = frame == limit - 1 || Application.QuitRequested;
                if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
                Raylib.EndDrawing();
                long now = Stopwatch.GetTimestamp();
                stats.Record((now - previous) * 1000.0 / Stopwatch.Frequency, Runtime.LastUpdateMs, Runtime.LastDrawMs,
                    GC.GetAllocatedBytesForCurrentThread() - allocated);
                previous = now;
            }
        }
        finally
        {
            WindowClosing?.Invoke();
            Runtime.Shutdown();
            IsOpen = false;
            Time.RealClock = null;
            Raylib.CloseWindow();
            Runtime.Headless = true;
        }
        return code;
    }

    private static void SaveScreenshot(string path)
    {
        // TakeScreenshot writes into the start directory and drops folders, so export by hand.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info("Screenshot saved to " + full);
        else Log.Error("Screenshot could not be saved to " + full);
    }
}
