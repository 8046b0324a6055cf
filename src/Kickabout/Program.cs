using System.Runtime.InteropServices;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Storage;
using Kickabout.Scenes;
using Kickabout.Telemetry;

namespace Kickabout;

public static class Program
{
    private const string ProductName = "Kickabout";
    private const string DataFolderName = "kickabout";
    private const string SettingsPrefix = "KICKABOUT_";

    /// <summary>The exit code of a run that crashed (EX_SOFTWARE), so scripts can tell it from a refusal.</summary>
    public const int CrashExitCode = 70;

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, GameOptions.All.Concat(GameOptions.Hidden), out var error);
        if (options == null)
            return Fail(error!);
        if (options.HelpRequested)
        {
            Console.WriteLine(LaunchOptions.Usage("kickabout", GameOptions.All));
            return 0;
        }
        Application.Version = Application.VersionOf(typeof(Program).Assembly);
        if (options.Has("version"))
        {
            Console.WriteLine(ProductName + " " + Application.Version);
            return 0;
        }
        if (options.Get("render-icon") is { } iconPath)
            options = IconScene.LaunchOptionsFor(options, iconPath);
        if (options.Headless && options.ScreenshotPath != null)
            return Fail("--screenshot needs a window; leave out --headless (use xvfb-run -a without a display)");

        // A window's start-up makes the sounds while it opens the window and builds the menu.
        if (!options.Headless && !IconScene.IsIconRun(options)) Audio.GameSounds.Prepare();
        GameOptions.Apply(options);
        Application.ProductName = ProductName;
        var dataDir = DataDirectory.Resolve(DataFolderName, options.DataDirectory);
        Application.DataPath = dataDir;
        Log.OpenFile(Path.Combine(dataDir, "kickabout.log"));
        Log.Info(ProductName + " " + Application.Version + " on " + RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture
            + " (" + RuntimeInformation.FrameworkDescription + "), data in " + dataDir);
        CrashHandler.Install();
        var overrides = options.SettingOverrides.Select(s => s.Key + "=" + s.Value).ToList();
        if (options.Get("server") is { } server)
        {
            if (!server.Trim().Equals("local", StringComparison.OrdinalIgnoreCase)
                && !Kickabout.Network.Server.LocalServer.TryParseHostPort(server, Kickabout.Network.Server.LocalServer.DefaultPort, out _, out _, out var problem))
                return Fail("--server " + server + ": " + problem + " (give HOST or HOST:PORT, or local)");
            overrides.Add("Network:Server=" + server);
        }
        AppSettings.Load(dataDir, SettingsPrefix, overrides);
        // A player who started the game from the desktop sees no standard error.
        CrashHandler.ShowNotice = !options.Headless && AppSettings.GetBool("Crash:Notice", true);
        Prefs.Open(Path.Combine(dataDir, Prefs.FileName));
        SecretStore.Open(Path.Combine(dataDir, SecretStore.KeysFolderName));
        try
        {
            SceneCatalog.RegisterAll();
            var scene = options.Scene ?? SceneManager.NameOf(0)!;
            if (!SceneManager.Exists(scene))
                return Fail("unknown scene '" + scene + "'; scenes: " + string.Join(", ", SceneManager.RegisteredScenes));
            Launch.Autopilot = options.Has("autopilot");
            // A level starts as if picked in the menu: the menu brings up the catalogue and the
            // overlays, then starts it, so it is counted and reported like any other start.
            if (SceneCatalog.IsLevelScene(scene))
            {
                Launch.StartLevelScene = scene;
                scene = SceneCatalog.MainMenu;
            }
            // Headless and online, the game keeps to real time: the other players' games do, and a
            // server's answer is waited for in real seconds from the moment the game starts to connect.
            HeadlessHost.PaceToRealTime = static () => Net.NetworkService.State != Network.Client.ClientState.Disconnected;
            bool crashTest = options.Has("crash-test");
            var window = IconScene.IsIconRun(options) ? IconScene.Window : ReadWindowSettings();
            return HostRunner.Run(options, window, () =>
            {
                Audio.GameAudio.Install();
                SceneManager.LoadScene(scene);
                if (crashTest)
                    throw new CrashTestException();
            });
        }
        catch (Exception e)
        {
            // Caught here rather than left to the runtime so that the clean-up below still runs.
            CrashHandler.Report(e);
            return CrashExitCode;
        }
        finally
        {
            // Events still queued for the analytics file are written before the process ends.
            (Analytics.Service as IDisposable)?.Dispose();
            SecretStore.Close();
            Prefs.Close();
            Log.CloseFile();
        }
    }

    private static WindowSettings ReadWindowSettings() => new()
    {
        Title = ProductName,
        Width = AppSettings.GetInt("Window:Width", 1280),
        Height = AppSettings.GetInt("Window:Height", 720),
        Resizable = AppSettings.GetBool("Window:Resizable", true),
        Fullscreen = AppSettings.GetBool("Window:Fullscreen", false),
        Vsync = AppSettings.GetBool("Window:Vsync", true),
        Multisampling = AppSettings.GetBool("Window:Multisampling", false),
        TargetFps = AppSettings.GetInt("Window:TargetFps", 60),
    };

    private static int Fail(string message)
    {
        Console.Error.WriteLine("kickabout: " + message);
        Console.Error.WriteLine();
        Console.Error.WriteLine(LaunchOptions.Usage("kickabout", GameOptions.All));
        return 2;
    }
}
