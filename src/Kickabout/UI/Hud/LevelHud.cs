using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;

namespace Kickabout.UI.Hud;

/// <summary>
/// Builds a level's HUD around its round manager: the two countdown panels, the round clock,
/// the score, the pause window (pause, resume, leave) and the leave control; and the results
/// window when no menu has made one. Scene code calls <see cref="Build"/> once per level.
/// </summary>
public static class LevelHud
{
    /// <summary>Draw order of the HUD canvas; the results window draws above it.</summary>
    public const int SortOrder = 10;

    /// <summary>Makes the HUD and wires it into <paramref name="round"/>'s fields.</summary>
    public static Canvas Build(GameManager round)
    {
        var canvas = UiFactory.ScreenCanvas("Level HUD", SortOrder);
        var root = canvas.Transform;

        round.timerText = Clock(root);
        round.scoreText = Score(root);
        (round.countdownFadeFirst, round.countdownTextFirst) = CountdownPanel(root, "Countdown First");
        (round.countdownFadeSecond, round.countdownTextSecond) = CountdownPanel(root, "Countdown Second");

        var pause = PauseWindow.Build(root, round);
        var pauseButton = UiFactory.PillButton(root, "II", UiStyle.Lavender, new Vector2(120, 120), 52f);
        pauseButton.RectTransform.Place(new Vector2(1, 1), new Vector2(-90, -80), new Vector2(120, 120));
        pauseButton.OnClick.AddListener(pause.Pause);

        ResultsWindow.EnsureExists();
        return canvas;
    }

    private static Label Clock(Transform root)
    {
        var panel = UiFactory.Panel(root, "Clock", UiStyle.Paper);
        panel.Place(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(300, 120));
        var label = UiFactory.Text(panel.Transform, "0:00", 72f, UiStyle.Ink);
        return label;
    }

    private static Label Score(Transform root)
    {
        var panel = UiFactory.Panel(root, "Score", UiStyle.Paper);
        panel.Place(new Vector2(0, 1), new Vector2(190, -80), new Vector2(300, 120));
        // Both are placed by their centres: a pivot on the left edge would push the number
        // past the panel's right side.
        var star = UiFactory.Disc(panel.Transform, "Star", 84, UiStyle.Gold);
        star.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(84, 84), new Vector2(0.5f));
        var caption = UiFactory.Text(star.Transform, "★", 52f, Color.White);
        caption.RectTransform.Stretch();
        var label = UiFactory.Text(panel.Transform, "0", 72f, UiStyle.Ink);
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(180, 110), new Vector2(0.5f));
        return label;
    }

    private static (Fade, Label) CountdownPanel(Transform root, string name)
    {
        var panel = UiFactory.Element(name, root);
        panel.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900, 420));
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var label = UiFactory.Text(panel.Transform, "", 300f, Color.White);
        label.ShadowColor = UiStyle.Darker(UiStyle.Pink, 0.4f).WithAlpha(0.9f);
        label.ShadowOffset = new Vector2(10, -14);
        var fade = panel.GameObject.AddComponent<Fade>();
        fade.time = 0.2f;
        fade.scale = true;
        fade.scaleFactor = new Vector2(1.6f);
        fade.ForceClose();
        return (fade, label);
    }
}
