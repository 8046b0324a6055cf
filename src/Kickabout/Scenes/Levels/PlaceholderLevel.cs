using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.UI;

namespace Kickabout.Scenes.Levels;

/// <summary>
/// Stands in for a level's controller until the arena's rules exist: closes the loading overlay
/// 0.25 s after the level starts, and goes back to the menu on Escape, or by itself after
/// <see cref="autopilotSeconds"/> of game time when the game runs on autopilot.
/// </summary>
public sealed class PlaceholderLevel : Behaviour
{
    /// <summary>Real seconds after start before the loading overlay closes.</summary>
    public const float CloseLoadingAfter = 0.25f;

    /// <summary>Game seconds an autopilot run stays in the level.</summary>
    public float autopilotSeconds = 6f;

    /// <summary>Whether the way back to the menu has begun.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Opens the loading overlay and loads the menu half a second later.</summary>
    public void BackToMenu()
    {
        if (Leaving) return;
        Leaving = true;
        StartRoutine(Leave());
    }

    protected override void Start()
    {
        Loading.Instance?.CloseWithDelay(CloseLoadingAfter);
        if (Launch.Autopilot) StartRoutine(LeaveLater());
    }

    protected override void Update()
    {
        if (VirtualInput.GetKeyDown(Key.Escape)) BackToMenu();
    }

    private IEnumerator<object?> LeaveLater()
    {
        yield return new WaitForSeconds(autopilotSeconds);
        BackToMenu();
    }

    private IEnumerator<object?> Leave()
    {
        Loading.Instance?.Open();
        yield return new WaitForSeconds(0.5f);
        Log.Info("[Level] Back to " + SceneCatalog.MainMenu);
        SceneManager.LoadSceneAsync(SceneCatalog.MainMenu);
    }
}
