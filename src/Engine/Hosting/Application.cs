namespace Kickabout.Engine.Hosting;

/// <summary>What the running program knows about itself; the host reads <see cref="QuitRequested"/>.</summary>
public static class Application
{
    /// <summary>The version the game reports (network handshake, analytics).</summary>
    public static string Version { get; set; } = "0.1.0";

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
