using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.UI;

namespace Kickabout.Scenes;

/// <summary>
/// Starts a level's scene named on the command line as if it had been picked in the menu: once
/// the menu has settled, through the menu and the catalogue, so it is counted and reported like
/// any other start.
/// </summary>
public sealed class LevelLauncher : Behaviour
{
    /// <summary>The scene of the level to start.</summary>
    public string sceneName = "";

    protected override void Start() => StartRoutine(Launch());

    private IEnumerator<object?> Launch()
    {
        // After the menu has closed its loading overlay, so that close does not cut into this load.
        yield return new WaitForSeconds(MenuManager.CloseLoadingAfter + 0.05f);
        var level = LevelsManager.Instance?.GetLevelBySceneName(sceneName);
        if (level == null || MenuManager.Instance == null)
        {
            Log.Error("[Launch] Scene " + sceneName + " is not a level of the menu; staying in the menu");
            yield break;
        }
        Log.Info("[Launch] Starting level " + level.id + " from the command line");
        MenuManager.Instance.StartGame(level.id);
    }
}
