using System.Reflection;

namespace Kickabout.Engine.Hosting;

/// <summary>What the running program knows about itself; the host reads <see cref="QuitRequested"/>.</summary>
public static class Application
{
    /// <summary>The version the game reports (menu, <c>--version</c>, log, network handshake, analytics). Every
    /// assembly of the build carries the same one (Directory.Build.props), so the engine's own is the game's.</summary>
    public static string Version { get; set; } = VersionOf(typeof(Application).Assembly);

    /// <summary>The plain version an assembly was built as: its informational version without any
    /// <c>+build</c> suffix, else its assembly version.</summary>
    public static string VersionOf(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>The program's name as players see it (set by the program at start-up).</summary>
    public static string ProductName { get; set; } = "";

    /// <summary>Where the current world keeps preferences, logs and analytics (set at start-up).</summary>
    public static string DataPath
    {
        get => Core.World.Current.State<DataPathSlot>().Path ?? _processDataPath;
        set
        {
            Core.World.Current.State<DataPathSlot>().Path = value;
            _processDataPath = value;
        }
    }

    // The last path set by any world: a world made later (a fresh one after a shutdown) starts there.
    private static string _processDataPath = Path.GetTempPath();

    /// <summary>Whether the current world asked its host to stop.</summary>
    public static bool QuitRequested => Core.World.Current.State<QuitSlot>().Requested;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => Core.World.Current.State<QuitSlot>().Requested = true;

    internal static void ResetQuit() => Core.World.Current.State<QuitSlot>().Requested = false;

    private sealed class QuitSlot
    {
        internal bool Requested;
    }
}
