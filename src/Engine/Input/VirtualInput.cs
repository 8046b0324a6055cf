using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Input;

/// <summary>
/// Named axes and buttons the game reads instead of devices, fed by the keyboard, mouse and
/// gamepad (through <see cref="Source"/>) and by on-screen widgets. Updated once a frame in the
/// input phase; everything reads the state of the current frame. Main thread only.
/// </summary>
public static partial class VirtualInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Jump = "Jump";
    public const string Action = "Action";

    private static InputState S => World.Current.State<InputState>();

    // Reading input is what makes a game need polling, so the first read installs it.
    static VirtualInput() => InputSystem.Install();

    /// <summary>The device layer polled each frame; null reads as nothing held. Tests set a <see cref="SimulatedInput"/>.</summary>
    public static IInputSource? Source
    {
        get => S.Source;
        set { S.Source = value; Cursor.Dirty = true; }
    }

    /// <summary>Default <see cref="InputMode.Standalone"/>.</summary>
    public static InputMode Mode
    {
        get => S.Mode;
        set => S.Mode = value;
    }

    /// <summary>Axis units per pixel of mouse motion (default 0.1).</summary>
    public static float MouseSensitivity
    {
        get => S.MouseSensitivity;
        set => S.MouseSensitivity = value;
    }

    /// <summary>Look axis units per second at full right-stick tilt (default 60, one unit a frame at 60 fps).</summary>
    public static float GamepadLookSpeed
    {
        get => S.GamepadLookSpeed;
        set => S.GamepadLookSpeed = value;
    }

    /// <summary>Stick deflection (0..1) below which a stick reads zero (default 0.2).</summary>
    public static float GamepadDeadZone
    {
        get => S.GamepadDeadZone;
        set => S.GamepadDeadZone = value;
    }

    /// <summary>How fast a key-driven axis moves towards its target, per second (default 3).</summary>
    public static float AxisSensitivity
    {
        get => S.AxisSensitivity;
        set => S.AxisSensitivity = value;
    }

    /// <summary>How fast a key-driven axis falls back to zero when released, per second (default 3).</summary>
    public static float AxisGravity
    {
        get => S.AxisGravity;
        set => S.AxisGravity = value;
    }

    /// <summary>Counts input updates; edges ("down this frame") compare against it.</summary>
    public static int FrameIndex => S.Frame;

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    public static Vector2 MousePosition => S.Current.MousePosition;

    /// <summary>Pointer motion this frame in pixels.</summary>
    public static Vector2 MouseDelta => S.Current.MouseDelta;

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public static float MouseScrollDelta => S.Current.MouseWheel;

    public static bool GamepadConnected => S.Current.GamepadConnected;

    /// <summary>Characters typed this frame.</summary>
    public static IReadOnlyList<char> TypedChars => S.Current.TypedChars;

    /// <summary>
    /// Polls the source and advances every axis and button by <paramref name="deltaSeconds"/>
    /// (unscaled). The engine calls it at the start of each frame.
    /// </summary>
    public static void Update(float deltaSeconds)
    {
        S.Frame++;
        (S.Previous, S.Current) = (S.Current, S.Previous);
        S.Current.Clear();
        var source = S.Source;
        if (source != null)
        {
            if (Cursor.Dirty)
            {
                source.ApplyCursor(Cursor.LockState, Cursor.Visible && Cursor.LockState != CursorLockMode.Locked);
                Cursor.Dirty = false;
            }
            source.Poll(S.Current);
        }
        UpdateAxes(deltaSeconds);
        UpdateButtons();
    }

    public static bool GetKey(Key key) => S.Current.Keys[(int)key];

    public static bool GetKeyDown(Key key) => S.Current.Keys[(int)key] && !S.Previous.Keys[(int)key];

    public static bool GetKeyUp(Key key) => !S.Current.Keys[(int)key] && S.Previous.Keys[(int)key];

    /// <summary>True when the key went down this frame or the system auto-repeated it: what text editing follows.</summary>
    public static bool GetKeyRepeat(Key key) => GetKeyDown(key) || (S.Current.Keys[(int)key] && S.Current.KeyRepeats[(int)key]);

    public static bool GetMouseButton(MouseButton button) => S.Current.MouseButtons[(int)button];

    public static bool GetMouseButtonDown(MouseButton button) => S.Current.MouseButtons[(int)button] && !S.Previous.MouseButtons[(int)button];

    public static bool GetMouseButtonUp(MouseButton button) => !S.Current.MouseButtons[(int)button] && S.Previous.MouseButtons[(int)button];

    public static bool GetGamepadButton(GamepadButton button) => S.Current.GamepadButtons[(int)button];

    public static bool GetGamepadButtonDown(GamepadButton button) => S.Current.GamepadButtons[(int)button] && !S.Previous.GamepadButtons[(int)button];

    public static bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public static bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>The clipboard's text, or "" when there is no source.</summary>
    public static string GetClipboard() => S.Source?.GetClipboard() ?? "";

    public static void SetClipboard(string text) => S.Source?.SetClipboard(text);

    /// <summary>Forgets all state, widget values and settings (the engine calls it on shutdown).</summary>
    public static void Reset()
    {
        S.Current = new InputFrame();
        S.Previous = new InputFrame();
        S.Frame = 0;
        S.Source = null;
        Mode = InputMode.Standalone;
        MouseSensitivity = 0.1f;
        GamepadLookSpeed = 60f;
        GamepadDeadZone = 0.2f;
        AxisSensitivity = 3f;
        AxisGravity = 3f;
        ResetVirtual();
        Cursor.Reset();
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private static float DeadZone(float v) => MathF.Abs(v) < GamepadDeadZone ? 0f : v;

    internal static void WarnUnknown(string kind, string name, HashSet<string> warned)
    {
        if (warned.Add(name))
            Log.Warning($"Input: no {kind} named '{name}'");
    }
}
