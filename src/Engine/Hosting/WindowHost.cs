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

    public static int Run(LaunchOptions options, WindowSettings settings, FrameStats stats, StopSignals signals, Action start)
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
        Input.MouseButtonHook.Install();
        Runtime.Headless = false;
        IsOpen = true;
        WindowControl.Opened(settings);
        if (settings.Fullscreen) WindowControl.SetFullscreen(true);
        UIRenderer.Install();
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
            // Window:FixedStep moves the clock the same seconds every frame, however long the frame
            // took, so two builds given the same seed draw the same frames and their pictures compare.
            float fixedStep = AppSettings.GetFloat("Window:FixedStep", 0f);
            for (int frame = 0; frame < limit && !Application.QuitRequested && !signals.Requested; frame++)
            {
                if (Raylib.WindowShouldClose())
                {
                    // The close button, Alt+F4 or the window manager's close.
                    Log.Info("The window was closed");
                    break;
                }
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(clear);
                Runtime.Frame(fixedStep > 0f ? fixedStep : Raylib.GetFrameTime());
                // Read through the engine's input, which keeps taps shorter than a frame.
                bool snap = Input.VirtualInput.GetKeyDown(Input.Key.F12);
                bool last = frame == limit - 1 || Application.QuitRequested;
                if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
                else if (snap) SaveScreenshot(NextSnapshotPath());
                Raylib.EndDrawing();
                long now = Stopwatch.GetTimestamp();
                if (Input.VirtualInput.GetKeyDown(Input.Key.F11)) WindowControl.ToggleFullscreen();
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
            Input.MouseButtonHook.Uninstall();
            Raylib.CloseWindow();
            Runtime.Headless = true;
        }
        return code;
    }

    // F12 numbers its pictures in the data directory's screenshots folder.
    private static string NextSnapshotPath()
    {
        var folder = Path.Combine(Application.DataPath, "screenshots");
        int n = 1;
        while (File.Exists(Path.Combine(folder, "shot-" + n.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".png"))) n++;
        return Path.Combine(folder, "shot-" + n.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".png");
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
