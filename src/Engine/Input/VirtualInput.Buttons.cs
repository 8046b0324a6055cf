namespace Kickabout.Engine.Input;

public static partial class VirtualInput
{
    private sealed class ButtonState
    {
        public bool Device;
        public int WidgetHolds;
        public bool Held;
        public int DownFrame = -1;
        public int UpFrame = -1;
    }

    private static readonly Dictionary<string, ButtonState> Buttons = NewButtons();
    private static readonly HashSet<string> WarnedButtons = new();

    private static Dictionary<string, ButtonState> NewButtons() => new(StringComparer.Ordinal)
    {
        [Jump] = new ButtonState(),
        [Action] = new ButtonState(),
    };

    /// <summary>Whether the button is held. Unknown names log once and read false.</summary>
    public static bool GetButton(string name) => Find(name)?.Held ?? false;

    /// <summary>True in the frame the button went down (from any source).</summary>
    public static bool GetButtonDown(string name) => Find(name)?.DownFrame == _frame;

    /// <summary>True in the frame the button was let go.</summary>
    public static bool GetButtonUp(string name) => Find(name)?.UpFrame == _frame;

    /// <summary>
    /// Holds a button from an on-screen widget; creates the button on first use. Each press needs
    /// its release. Heard only in on-screen mode; takes effect at once, so a press in this frame's
    /// UI events reads as down in this frame's updates.
    /// </summary>
    public static void PressButton(string name)
    {
        if (!Buttons.TryGetValue(name, out var b))
            Buttons[name] = b = new ButtonState();
        b.WidgetHolds++;
        Refresh(b);
    }

    public static void ReleaseButton(string name)
    {
        if (!Buttons.TryGetValue(name, out var b) || b.WidgetHolds == 0)
            return;
        b.WidgetHolds--;
        Refresh(b);
    }

    private static ButtonState? Find(string name)
    {
        if (Buttons.TryGetValue(name, out var b))
            return b;
        WarnUnknown("button", name, WarnedButtons);
        return null;
    }

    private static void UpdateButtons()
    {
        var f = _current;
        bool pad = f.GamepadConnected;
        Buttons[Jump].Device = f.Keys[(int)Key.Space] || (pad && f.GamepadButtons[(int)GamepadButton.A]);
        Buttons[Action].Device = f.Keys[(int)Key.E] || f.MouseButtons[(int)MouseButton.Left]
            || (pad && (f.GamepadButtons[(int)GamepadButton.X] || f.RightTrigger > 0.5f));
        foreach (var b in Buttons.Values)
            Refresh(b);
    }

    private static void Refresh(ButtonState b)
    {
        bool held = b.Device || (Mode == InputMode.OnScreen && b.WidgetHolds > 0);
        if (held && !b.Held)
            b.DownFrame = _frame;
        else if (!held && b.Held)
            b.UpFrame = _frame;
        b.Held = held;
    }

    private static void ResetVirtual()
    {
        Buttons.Clear();
        foreach (var (k, v) in NewButtons())
            Buttons[k] = v;
        Axes.Clear();
        foreach (var (k, v) in NewAxes())
            Axes[k] = v;
        WarnedAxes.Clear();
        WarnedButtons.Clear();
    }
}
