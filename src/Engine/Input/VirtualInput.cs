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

    /// <summary>The actions behind the run axes (their keys are bindings like any button's).</summary>
    public const string MoveForward = "Move Forward";
    public const string MoveBack = "Move Back";
    public const string MoveLeft = "Move Left";
    public const string MoveRight = "Move Right";

    /// <summary>
    /// The world's key and gamepad map. The run axes, Jump and Action are defined from the start;
    /// a game defines more (each defined action reads as a button of the same name).
    /// </summary>
    public static InputBindings Bindings => S.Bindings;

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

    /// <summary>Flips the vertical look axis (mouse and right stick): pushing up looks down.</summary>
    public static bool InvertLookY
    {
        get => S.InvertLookY;
        set => S.InvertLookY = value;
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

    /// <summary>The left stick as the device reports it (−1..1, y down); zero without a gamepad.</summary>
    public static Vector2 LeftStick => S.Current.GamepadConnected ? S.Current.LeftStick : Vector2.Zero;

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
        S.Current.LatchPresses();
        UpdateAxes(deltaSeconds);
        UpdateButtons();
    }

    public static bool GetKey(Key key) => S.Current.Keys[(int)key];

    /// <summary>True in the frame the key went down, also for a tap pressed and released since the last frame.</summary>
    public static bool GetKeyDown(Key key) => S.Current.KeyPresses[(int)key] > 0 || (S.Current.Keys[(int)key] && !S.Previous.Keys[(int)key]);

    public static bool GetKeyUp(Key key) => !S.Current.Keys[(int)key] && S.Previous.Keys[(int)key];

    /// <summary>True when the key went down this frame or the system auto-repeated it: what text editing follows.</summary>
    public static bool GetKeyRepeat(Key key) => GetKeyRepeatCount(key) > 0;

    /// <summary>
    /// How many times text editing should act on the key this frame: every press since the last
    /// frame (a burst of taps inside one frame counts each) plus a system auto-repeat while held.
    /// </summary>
    public static int GetKeyRepeatCount(Key key)
    {
        int k = (int)key;
        int presses = Math.Max(S.Current.KeyPresses[k], S.Current.Keys[k] && !S.Previous.Keys[k] ? 1 : 0);
        bool repeat = S.Current.Keys[k] && S.Current.KeyRepeats[k] && S.Current.KeyPresses[k] == 0;
        return presses + (repeat ? 1 : 0);
    }

    public static bool GetMouseButton(MouseButton button) => S.Current.MouseButtons[(int)button];

    public static bool GetMouseButtonDown(MouseButton button) =>
        S.Current.MouseButtonPresses[(int)button] > 0 || (S.Current.MouseButtons[(int)button] && !S.Previous.MouseButtons[(int)button]);

    public static bool GetMouseButtonUp(MouseButton button) => !S.Current.MouseButtons[(int)button] && S.Previous.MouseButtons[(int)button];

    public static bool GetGamepadButton(GamepadButton button) => S.Current.GamepadButtons[(int)button];

    public static bool GetGamepadButtonDown(GamepadButton button) =>
        S.Current.GamepadButtonPresses[(int)button] > 0 || (S.Current.GamepadButtons[(int)button] && !S.Previous.GamepadButtons[(int)button]);

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/> (a rebind screen waits on it).</summary>
    public static Key FirstKeyDown()
    {
        for (int k = 1; k < InputFrame.KeyCount; k++)
        {
            if (GetKeyDown((Key)k)) return (Key)k;
        }
        return Key.None;
    }

    /// <summary>The first gamepad button that went down this frame, or 0.</summary>
    public static GamepadButton FirstGamepadButtonDown()
    {
        for (int b = 1; b < InputFrame.GamepadButtonCount; b++)
        {
            if (GetGamepadButtonDown((GamepadButton)b)) return (GamepadButton)b;
        }
        return 0;
    }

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
        InvertLookY = false;
        GamepadLookSpeed = 60f;
        GamepadDeadZone = 0.2f;
        AxisSensitivity = 3f;
        AxisGravity = 3f;
        S.Bindings = DefaultBindings();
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
