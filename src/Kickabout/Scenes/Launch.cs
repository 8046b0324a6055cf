namespace Kickabout.Scenes;

/// <summary>What the command line asked of this run, for the scenes to act on. Main thread only.</summary>
public static class Launch
{
    /// <summary>The local character plays by itself; placeholder levels return to the menu on their own.</summary>
    public static bool Autopilot { get; set; }

    /// <summary>
    /// A level's scene to start once the menu is up, as if it had been picked there; taken (and
    /// cleared) by the menu, so a later visit to the menu stays put.
    /// </summary>
    public static string? StartLevelScene { get; set; }

    /// <summary>Returns the pending level scene and clears it.</summary>
    public static string? TakeStartLevelScene()
    {
        var scene = StartLevelScene;
        StartLevelScene = null;
        return scene;
    }
}
