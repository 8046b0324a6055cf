using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;

namespace Kickabout.UI;

/// <summary>
/// The main menu's controller: switches the on-screen controls on, closes the loading overlay
/// shortly after the menu starts (it is open when a level returns here), and gives the menu's
/// buttons their operations. The menu scene's copy is <see cref="Instance"/>. Main thread only.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>Game seconds after the menu starts before the loading overlay closes.</summary>
    public const float CloseLoadingAfter = 0.25f;

    /// <summary>The controller of the loaded menu scene; a later menu replaces it.</summary>
    public static MenuManager? Instance
    {
        get => World.Current.Instance<MenuManager>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>The button that opens the skins screen.</summary>
    public Button? skinsButton;

    /// <summary>The button that leads to online play (wired by the lobby).</summary>
    public Button? onlineButton;

    /// <summary>The button that opens the daily presents (wired by the daily rewards).</summary>
    public Button? presentsButton;

    /// <summary>Where the coin counter sits, top right.</summary>
    public RectTransform? coinsSlot;

    /// <summary>The spot on the podium where the player's character stands.</summary>
    public Transform? podiumSpot;

    /// <summary>Set by the scene; the on-screen controls are switched on whatever its value.</summary>
    public bool forceMobileInput;

    /// <summary>Starts the level with <paramref name="id"/>; an empty id starts the selected level.</summary>
    public void StartGame(string id)
    {
        if (LevelsManager.Instance == null)
        {
            Log.Error("[MenuManager] No level catalogue to start " + id);
            return;
        }
        LevelsManager.Instance.LoadLevel(id);
    }

    /// <summary>Presses the skins button as the player would.</summary>
    public void Customisation()
    {
        if (skinsButton == null) return;
        skinsButton.Select();
        skinsButton.Press();
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartRoutine(StartSequence());

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator<object?> StartSequence()
    {
        VirtualInput.Mode = InputMode.OnScreen;
        yield return new WaitForSeconds(CloseLoadingAfter);
        Loading.Instance?.Close();
    }
}
