namespace Kickabout.UI.Hud;

/// <summary>
/// The keys named on screen for each control, in one place, so that every hint shows the same
/// ones (and can show the bound ones once the keys can be changed).
/// </summary>
public static class ControlKeys
{
    public enum Control { Move, Jump, Kick, Look }

    /// <summary>The key (or keys) that work <paramref name="control"/>, as the player has bound them.</summary>
    public static string Key(Control control) => control switch
    {
        Control.Move => Settings.GameActions.RunKeys(),
        Control.Jump => Settings.GameActions.KeyName(Engine.Input.VirtualInput.Jump),
        Control.Kick => "hold " + Settings.GameActions.KeyName(Engine.Input.VirtualInput.Action) + " or left click",
        Control.Look => "mouse",
        _ => "",
    };

    /// <summary>One line of controls for a how-to-play card.</summary>
    public static string Line(bool kick) =>
        Key(Control.Move) + " run · " + Key(Control.Jump) + " jump" + (kick ? " · " + Key(Control.Kick) + " to kick" : "") + " · " + Key(Control.Look) + " to look";
}
