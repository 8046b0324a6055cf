using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Game;

namespace Kickabout.UI.Hud;

/// <summary>
/// The level's pause window: opening it pauses an offline round (the round manager decides),
/// Resume closes it and goes on, Leave goes back to the menu.
/// </summary>
public sealed class PauseWindow : Behaviour
{
    public Fade? fade;
    public GameManager? round;

    public void Pause()
    {
        round?.OnPause();
        fade?.Open();
    }

    public void Resume()
    {
        round?.OnUnPause();
        fade?.Close();
    }

    public void Leave()
    {
        fade?.Close();
        round?.ToMainMenu();
    }

    /// <summary>Makes the window under <paramref name="root"/>, closed.</summary>
    public static PauseWindow Build(Transform root, GameManager round)
    {
        var (window, panel) = UiFactory.Modal(root, "Pause", new Vector2(640, 560));
        UiFactory.Heading(panel, "Paused");
        var resume = UiFactory.PillButton(panel.Transform, "Resume", UiStyle.Mint, new Vector2(420, 120), 48f);
        resume.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(420, 120));
        var leave = UiFactory.PillButton(panel.Transform, "Leave", UiStyle.Coral, new Vector2(420, 120), 48f);
        leave.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(420, 120));
        var pause = window.GameObject.AddComponent<PauseWindow>();
        pause.fade = window;
        pause.round = round;
        resume.OnClick.AddListener(pause.Resume);
        leave.OnClick.AddListener(pause.Leave);
        window.ForceClose();
        return pause;
    }
}
