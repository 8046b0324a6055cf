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


    private static Dictionary<string, ButtonState> NewButtons() => new(StringComparer.Ordinal)
    {
        [Jump] = new ButtonState(),
        [Action] = new ButtonState(),
    };

    /// <summary>Whether the button is held. Unknown names log once and read false.</summary>
    public static bool GetButton(string name) => Find(name)?.Held ?? false;

    /// <summary>True in the frame the button went down (from any source).</summary>
    public static bool GetButtonDown(string name) => Find(name)?.DownFrame == S.Frame;

    /// <summary>True in the frame the button was let go.</summary>
    public static bool GetButtonUp(string name) => Find(name)?.UpFrame == S.Frame;

    /// <summary>
    /// Holds a button from an on-screen widget; creates the button on first use. Each press needs
    /// its release. Heard only in on-screen mode; takes effect at once, so a press in this frame's
    /// UI events reads as down in this frame's updates.
    /// </summary>
    public static void PressButton(string name)
    {
        if (!S.Buttons.TryGetValue(name, out var b))
            S.Buttons[name] = b = new ButtonState();
        b.WidgetHolds++;
        Refresh(b);
    }

    public static void ReleaseButton(string name)
    {
        if (!S.Buttons.TryGetValue(name, out var b) || b.WidgetHolds == 0)
            return;
        b.WidgetHolds--;
        Refresh(b);
    }

    private static ButtonState? Find(string name)
    {
        if (S.Buttons.TryGetValue(name, out var b))
            return b;
        WarnUnknown("button", name, S.WarnedButtons);
        return null;
    }

    private static void UpdateButtons()
    {
        var f = S.Current;
        bool pad = f.GamepadConnected;
        S.Buttons[Jump].Device = f.Keys[(int)Key.Space] || (pad && f.GamepadButtons[(int)GamepadButton.A]);
        S.Buttons[Action].Device = f.Keys[(int)Key.E] || f.MouseButtons[(int)MouseButton.Left]
            || (pad && (f.GamepadButtons[(int)GamepadButton.X] || f.RightTrigger > 0.5f));
        foreach (var b in S.Buttons.Values)
            Refresh(b);
    }

    private static void Refresh(ButtonState b)
    {
        bool held = b.Device || (Mode == InputMode.OnScreen && b.WidgetHolds > 0);
        if (held && !b.Held)
            b.DownFrame = S.Frame;
        else if (!held && b.Held)
            b.UpFrame = S.Frame;
        b.Held = held;
    }

    private static void ResetVirtual()
    {
        S.Buttons.Clear();
        foreach (var (k, v) in NewButtons())
            S.Buttons[k] = v;
        S.Axes.Clear();
        foreach (var (k, v) in NewAxes())
            S.Axes[k] = v;
        S.WarnedAxes.Clear();
        S.WarnedButtons.Clear();
    }
}
