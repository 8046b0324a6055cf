namespace Kickabout.Engine.Input;

public static partial class VirtualInput
{
    private sealed class AxisState
    {
        public float Smoothed;
        public float HardwareRaw;
        public float HardwareSmoothed;
        public float Widget;
        public bool WidgetSet;
    }


    private static Dictionary<string, AxisState> NewAxes() => new(StringComparer.Ordinal)
    {
        [Horizontal] = new AxisState(),
        [Vertical] = new AxisState(),
        [MouseX] = new AxisState(),
        [MouseY] = new AxisState(),
    };

    /// <summary>
    /// The axis in −1..1 (look axes are unbounded), smoothed for keys. In on-screen mode an
    /// axis set by a widget and the devices are both heard; the stronger wins.
    /// Unknown names log once and read 0.
    /// </summary>
    public static float GetAxis(string name) => Read(name, raw: false);

    /// <summary>Like <see cref="GetAxis"/> without key smoothing: −1, 0 or 1 for keys, the stick's value for a gamepad.</summary>
    public static float GetAxisRaw(string name) => Read(name, raw: true);

    /// <summary>Sets an axis from an on-screen widget (a joystick); creates the axis on first use. Heard only in on-screen mode.</summary>
    public static void SetAxis(string name, float value)
    {
        if (!S.Axes.TryGetValue(name, out var axis))
            S.Axes[name] = axis = new AxisState();
        axis.Widget = value;
        axis.WidgetSet = true;
    }

    /// <summary>Drops a widget's value for the axis (a widget that goes away calls it).</summary>
    public static void ClearAxis(string name)
    {
        if (S.Axes.TryGetValue(name, out var axis))
        {
            axis.Widget = 0;
            axis.WidgetSet = false;
        }
    }

    private static float Read(string name, bool raw)
    {
        if (!S.Axes.TryGetValue(name, out var axis))
        {
            WarnUnknown("axis", name, S.WarnedAxes);
            return 0f;
        }
        float device = raw ? axis.HardwareRaw : axis.HardwareSmoothed;
        if (Mode != InputMode.OnScreen || !axis.WidgetSet)
            return device;
        return MathF.Abs(axis.Widget) > MathF.Abs(device) ? axis.Widget : device;
    }

    private static void UpdateAxes(float dt)
    {
        var f = S.Current;
        float keysX = Axis(Digital(MoveRight, f), Digital(MoveLeft, f));
        float keysY = Axis(Digital(MoveForward, f), Digital(MoveBack, f));
        float stickX = f.GamepadConnected ? DeadZone(f.LeftStick.X) : 0f;
        float stickY = f.GamepadConnected ? -DeadZone(f.LeftStick.Y) : 0f;
        MoveAxis(S.Axes[Horizontal], keysX, stickX, dt);
        MoveAxis(S.Axes[Vertical], keysY, stickY, dt);

        float lookX = f.MouseDelta.X * MouseSensitivity;
        float lookY = -f.MouseDelta.Y * MouseSensitivity;
        if (f.GamepadConnected)
        {
            lookX += DeadZone(f.RightStick.X) * GamepadLookSpeed * dt;
            lookY -= DeadZone(f.RightStick.Y) * GamepadLookSpeed * dt;
        }
        if (S.InvertLookY) lookY = -lookY;
        SetDevice(S.Axes[MouseX], lookX);
        SetDevice(S.Axes[MouseY], lookY);
    }

    // Bound keys and d-pad buttons both move an axis the digital way.
    private static bool Digital(string action, InputFrame f) =>
        S.Bindings.KeysHeld(action, f, out _) || S.Bindings.PadHeld(action, f, out _);

    // Keys ease in and out so a tap moves a little; a reversed key snaps through zero at once.
    private static void MoveAxis(AxisState axis, float keys, float stick, float dt)
    {
        float target = keys;
        float s = axis.Smoothed;
        if (target != 0)
        {
            if (MathF.Sign(s) == -MathF.Sign(target))
                s = 0;
            s = MoveTowards(s, target, AxisSensitivity * dt);
        }
        else
        {
            s = MoveTowards(s, 0, AxisGravity * dt);
        }
        axis.Smoothed = s;
        bool keyHeld = keys != 0;
        axis.HardwareRaw = keyHeld ? keys : stick;
        axis.HardwareSmoothed = keyHeld || stick == 0 ? s : stick;
    }

    private static void SetDevice(AxisState axis, float value)
    {
        axis.Smoothed = value;
        axis.HardwareRaw = value;
        axis.HardwareSmoothed = value;
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
