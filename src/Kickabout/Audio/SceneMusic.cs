using Kickabout.Engine.Core;

namespace Kickabout.Audio;

/// <summary>Picks the loop for a scene as it loads: each arena its own, everything else the menu's.</summary>
public static class SceneMusic
{
    public static MusicTrack For(string sceneName)
    {
        if (Has(sceneName, "wipeout")) return MusicTrack.Wipeout;
        if (Has(sceneName, "fruit")) return MusicTrack.Fruits;
        if (Has(sceneName, "soccer")) return MusicTrack.Soccer;
        // The online level is played on the spinner arena.
        if (Has(sceneName, "spinner") || Has(sceneName, "multiplayer")) return MusicTrack.Spinner;
        return MusicTrack.Menu;
    }

    internal static void OnSceneLoaded(Scene scene) => GameSounds.PlayMusic(For(scene.Name));

    private static bool Has(string name, string part) => name.Contains(part, StringComparison.OrdinalIgnoreCase);
}
