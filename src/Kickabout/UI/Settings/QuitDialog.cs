/*
 * Asks for confirmation before the game is left. Build makes the modal window, attaches this
 * component to the window's object, wires the two buttons and hands the dialog back closed; the
 * caller shows it with Open. Stay only closes the window, while Quit goes to QuitGame.Now, which
 * saves the preferences before stopping the host.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Settings;

/// <summary>"Leave the game?" with Quit and Stay; Stay (and Escape) closes it.</summary>
public sealed class QuitDialog : Behaviour
{
    public Fade? window;
    public Button? stay;

    /// <summary>
    /// False as well while window is unset, just as Open and Close then do nothing.
    /// </summary>
    public bool IsOpen => window != null && window.active;

    public void Open() => window?.Open();

    public void Close() => window?.Close();

    public static QuitDialog Build(Transform parent)
    {
        var (fade, panel) = UiFactory.Modal(parent, "Quit", new Vector2(860, 480));
        UiFactory.Heading(panel, "Leave the game?", 60f, UiStyle.Darker(UiStyle.Coral, 0.2f));
        var text = UiFactory.Text(panel.Transform, "Your coins, items and settings are saved.", 34f, UiStyle.InkSoft, bold: false, shadow: false);
        text.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(760, 80), new Vector2(0.5f, 1));
        var stay = UiFactory.PillButton(panel.Transform, "Stay", UiStyle.Mint, new Vector2(300, 110), 44f);
        // Centres at -170 and 170 with a width of 300 leave a gap of 40 between the buttons.
        stay.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-170, 60), new Vector2(300, 110), new Vector2(0.5f, 0));
        var quit = UiFactory.PillButton(panel.Transform, "Quit", UiStyle.Coral, new Vector2(300, 110), 44f);
        quit.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(170, 60), new Vector2(300, 110), new Vector2(0.5f, 0));
        var dialog = fade.GameObject.AddComponent<QuitDialog>();
        dialog.window = fade;
        dialog.stay = stay;
        stay.OnClick.AddListener(dialog.Close);
        quit.OnClick.AddListener(QuitGame.Now);
        MenuKeys.BackWith(stay, fade.GameObject);
        // Focus starts on Stay, so confirming straight after opening does not quit.
        MenuKeys.Scope(fade.GameObject).FirstSelected = stay;
        fade.ForceClose();
        return dialog;
    }
}
