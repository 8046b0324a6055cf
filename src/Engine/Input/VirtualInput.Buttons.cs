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
        // Went down since the last poll, even if it was let go again or was already held.
        public bool Pressed;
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
        if (S.Bindings.IsDefined(name))
            return S.Buttons[name] = new ButtonState();
        WarnUnknown("button", name, S.WarnedButtons);
        return null;
    }

    private static void UpdateButtons()
    {
        var f = S.Current;
        var bindings = S.Bindings;
        // Indexed: a foreach over the list interface would allocate its enumerator every frame.
        var actions = bindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var name = actions[i];
            if (!S.Buttons.TryGetValue(name, out var b))
                S.Buttons[name] = b = new ButtonState();
            b.Device = bindings.KeysHeld(name, f, out bool keyPressed) | bindings.PadHeld(name, f, out bool padPressed);
            b.Pressed = keyPressed || padPressed;
        }
        // The pointer and the trigger kick too; they are not rebindable.
        var action = S.Buttons[Action];
        action.Device |= f.MouseButtons[(int)MouseButton.Left] || (f.GamepadConnected && f.RightTrigger > 0.5f);
        action.Pressed |= f.MouseButtonPresses[(int)MouseButton.Left] > 0;
        foreach (var b in S.Buttons.Values)
        {
            Refresh(b);
            b.Pressed = false;
        }
    }

    private static void Refresh(ButtonState b)
    {
        bool held = b.Device || (Mode == InputMode.OnScreen && b.WidgetHolds > 0);
        if (held && (!b.Held || b.Pressed))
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
