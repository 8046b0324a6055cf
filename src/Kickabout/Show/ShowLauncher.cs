using Kickabout.Engine.Core;
using Kickabout.UI;

namespace Kickabout.Show;

/// <summary>
/// Presses PLAY! for <c>--quick-play</c> once the menu has settled; only
/// on the first visit to the menu, so coming back from the show stays put.
/// </summary>
public sealed class ShowLauncher : Behaviour
{
    private sealed class Launched
    {
        public bool Done;
    }

    public static void Once()
    {
        var state = World.Current.State<Launched>();
        if (state.Done) return;
        state.Done = true;
        new GameObject("Show Launcher").AddComponent<ShowLauncher>();
    }

    protected override void Start() => StartRoutine(Launch());

    private IEnumerator<object?> Launch()
    {
        // After the menu has closed its loading overlay, so that close does not cut into this load.
        yield return new WaitForSeconds(MenuManager.CloseLoadingAfter + 0.05f);
        // A first run asks for consent; an unattended run declines, as the lobby's autopilot does.
        if (GameOptions.Autopilot && !GDPR.HasAnswer && GameObject.FindObjectOfType<GDPR>() is { } consent)
        {
            consent.onNoClick();
            consent.onCloseClick();
        }
        Log.Info("[Launch] Quick play from the command line");
        // As PLAY! does: quick play where a room server answers, else the show offline.
        Net.Lobby.QuickPlayRoom.Play(ShowManager.Play);
    }
}
