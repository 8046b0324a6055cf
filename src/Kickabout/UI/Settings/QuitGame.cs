using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Storage;

namespace Kickabout.UI.Settings;

/// <summary>Leaves the game: the preferences are made safe on disk first, then the host stops after this frame.</summary>
public static class QuitGame
{
    public static void Now()
    {
        if (!Prefs.Save()) Log.Error("[Quit] Some preferences could not be written before quitting");
        Log.Info("[Quit] Quitting at the player's request");
        Application.Quit();
    }
}
