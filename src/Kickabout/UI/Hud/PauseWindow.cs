using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;
using Kickabout.UI.Settings;

namespace Kickabout.UI.Hud;

/// <summary>
/// The level's pause menu: Resume, Settings, Restart round (offline) and Leave. Opening it pauses
/// an offline round (the round manager decides; online the round goes on). The pause key (Escape
/// or the gamepad's Start by default) opens it when no other window is up; Escape in it resumes.
/// </summary>
public sealed class PauseWindow : Behaviour
{
    public Fade? fade;
    public GameManager? round;
    public SettingsScreen? settings;
    public Button? restart;

    public bool IsOpen => fade != null && fade.active;

    public void Pause()
    {
        if (IsOpen) return;
        round?.OnPause();
        if (restart != null) restart.GameObject.SetActive(!RoundNetwork.Current.InRoom);
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
        fade?.Open();
    }

    public void Resume()
    {
        round?.OnUnPause();
        fade?.Close();
    }

    public void OpenSettings()
    {
        if (settings == null) return;
        fade?.Close();
        settings.Open();
    }

    /// <summary>Plays the same level again from the start (offline only).</summary>
    public void Restart()
    {
        if (RoundNetwork.Current.InRoom || LevelsManager.Instance == null) return;
        fade?.Close();
        Time.Scale = 1f;
        Log.Info("[Pause] Restarting the round");
        LevelsManager.Instance.LoadLevel("");
    }

    public void Leave()
    {
        fade?.Close();
        round?.ToMainMenu();
    }

    protected override void Update()
    {
        // Only with nothing else up: the Escape that closes a window must not also pause.
        if (!IsOpen && GameActions.Down(GameActions.Pause) && EventSystem.TopScope == null)
            Pause();
    }

    /// <summary>Makes the window under <paramref name="root"/>, closed.</summary>
    public static PauseWindow Build(Transform root, GameManager round)
    {
        GameActions.Define();
        var (window, panel) = UiFactory.Modal(root, "Pause", new Vector2(640, 820));
        UiFactory.Heading(panel, "Paused");
        var pause = window.GameObject.AddComponent<PauseWindow>();
        pause.fade = window;
        pause.round = round;
        var resume = Item(panel, "Resume", UiStyle.Mint, 0, pause.Resume);
        Item(panel, "Settings", UiStyle.Lemon, 1, pause.OpenSettings);
        pause.restart = Item(panel, "Restart round", UiStyle.Sky, 2, pause.Restart);
        Item(panel, "Leave", UiStyle.Coral, 3, pause.Leave);
        MenuKeys.BackWith(resume, window.GameObject);
        MenuKeys.Scope(window.GameObject).FirstSelected = resume;
        pause.settings = SettingsScreen.Build(root);
        // Back from the settings lands in the pause menu again.
        pause.settings.Closed += () => window.Open();
        window.ForceClose();
        return pause;
    }

    private static Button Item(RectTransform panel, string caption, Color colour, int index, Action onClick)
    {
        var b = UiFactory.PillButton(panel.Transform, caption, colour, new Vector2(440, 110), 44f);
        b.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -200 - index * 140), new Vector2(440, 110));
        b.OnClick.AddListener(onClick);
        return b;
    }
}
