using Kickabout.Engine.Input;

namespace Kickabout.UI.Settings;

/// <summary>
/// The game's actions on top of the engine's (run, jump, kick): pause and the console. Every
/// prompt that names a control asks <see cref="KeyName"/>, so a rebind shows everywhere.
/// </summary>
public static class GameActions
{
    public const string Pause = "Pause";
    public const string Console = "Console";

    /// <summary>What the settings screen offers to rebind, with the names players see.</summary>
    public static readonly (string Action, string Caption)[] Rebindable =
    {
        (VirtualInput.MoveForward, "Run forward"),
        (VirtualInput.MoveBack, "Run back"),
        (VirtualInput.MoveLeft, "Run left"),
        (VirtualInput.MoveRight, "Run right"),
        (VirtualInput.Jump, "Jump"),
        (VirtualInput.Action, "Kick"),
        (Pause, "Pause"),
        (Console, "Console"),
    };

    /// <summary>Adds the game's actions to the world's bindings (once per world).</summary>
    public static void Define()
    {
        var b = VirtualInput.Bindings;
        if (!b.IsDefined(Pause)) b.Define(Pause, GamepadButton.Start, Key.Escape);
        if (!b.IsDefined(Console)) b.Define(Console, GamepadButton.Back, Key.Backquote, Key.F1);
    }

    /// <summary>Whether the game's <paramref name="action"/> went down this frame (defining the actions first if needed).</summary>
    public static bool Down(string action)
    {
        Define();
        return VirtualInput.GetButtonDown(action);
    }

    /// <summary>The bound key of <paramref name="action"/> as a prompt shows it ("Space", "E", "Esc").</summary>
    public static string KeyName(string action) => KeyCaption(VirtualInput.Bindings.KeyOf(action));

    public static string PadName(string action) => PadCaption(VirtualInput.Bindings.PadOf(action));

    /// <summary>The four run keys as one prompt: "WASD" while they spell it, else each one.</summary>
    public static string RunKeys()
    {
        string f = KeyName(VirtualInput.MoveForward), l = KeyName(VirtualInput.MoveLeft), b = KeyName(VirtualInput.MoveBack), r = KeyName(VirtualInput.MoveRight);
        return f.Length == 1 && l.Length == 1 && b.Length == 1 && r.Length == 1 ? f + l + b + r : f + "/" + l + "/" + b + "/" + r;
    }

    public static string KeyCaption(Key key) => key switch
    {
        Key.None => "—",
        Key.Escape => "Esc",
        Key.Backquote => "Backquote",
        Key.Enter => "Enter",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        _ => key.ToString(),
    };

    public static string PadCaption(GamepadButton button) => button switch
    {
        0 => "—",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTriggerButton => "LT",
        GamepadButton.RightTriggerButton => "RT",
        _ => button.ToString(),
    };
}
