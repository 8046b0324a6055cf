using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI.Settings;

namespace Kickabout.UI.Hud;

/// <summary>The HUD's line of controls, written from the current key bindings and rewritten when they change.</summary>
public sealed class KeyHint : Behaviour
{
    public Label? label;

    /// <summary>The hint for the bindings in force.</summary>
    public static string Text() =>
        "Click the view to look around · " + GameActions.RunKeys() + " run · " + GameActions.KeyName(VirtualInput.Jump) + " jump · hold "
        + GameActions.KeyName(VirtualInput.Action) + " or the left button to charge a kick · " + GameActions.KeyName(GameActions.Pause) + " pause";

    protected override void OnEnable()
    {
        GameSettings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => GameSettings.Changed -= Refresh;

    private void Refresh()
    {
        if (label != null) label.Text = Text();
    }
}
