using System.Numerics;

namespace Kickabout.Engine.Input;

/// <summary>
/// An input source driven by code, for tests and scripted runs: set what is held, queue what
/// happens once (typing, wheel, key repeats) and the next poll reports it.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly bool[] _keys = new bool[InputFrame.KeyCount];
    private readonly bool[] _repeats = new bool[InputFrame.KeyCount];
    private readonly bool[] _mouse = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _pad = new bool[InputFrame.GamepadButtonCount];
    private readonly int[] _keyTaps = new int[InputFrame.KeyCount];
    private readonly int[] _mouseTaps = new int[InputFrame.MouseButtonCount];
    private readonly int[] _padTaps = new int[InputFrame.GamepadButtonCount];
    private readonly List<char> _typed = new();
    private Vector2 _lastPolledPosition;
    private Vector2 _extraDelta;
    private float _wheel;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }

    public bool GamepadConnected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    public string Clipboard { get; set; } = "";

    /// <summary>The cursor mode last applied, so tests can see what the game asked for.</summary>
    public CursorLockMode AppliedLockState { get; private set; }
    public bool AppliedVisible { get; private set; } = true;

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    /// <summary>Reports an auto-repeat of a held key on the next poll.</summary>
    public void RepeatKey(Key key) => _repeats[(int)key] = true;

    public void SetMouseButton(MouseButton button, bool down) => _mouse[(int)button] = down;

    /// <summary>Presses and releases the key <paramref name="times"/> before the next poll, as fast taps between two frames do.</summary>
    public void TapKey(Key key, int times = 1) => _keyTaps[(int)key] += times;

    /// <summary>A click that goes down and up before the next poll.</summary>
    public void TapMouseButton(MouseButton button, int times = 1) => _mouseTaps[(int)button] += times;

    public void TapGamepadButton(GamepadButton button, int times = 1) => _padTaps[(int)button] += times;

    public void SetGamepadButton(GamepadButton button, bool down) => _pad[(int)button] = down;

    /// <summary>Adds motion without moving the pointer, as a locked cursor reports it.</summary>
    public void AddMouseDelta(Vector2 delta) => _extraDelta += delta;

    public void Scroll(float notches) => _wheel += notches;

    public void Type(string text) => _typed.AddRange(text);

    public void Poll(InputFrame frame)
    {
        Array.Copy(_keys, frame.Keys, _keys.Length);
        Array.Copy(_repeats, frame.KeyRepeats, _repeats.Length);
        Array.Clear(_repeats);
        Array.Copy(_keyTaps, frame.KeyPresses, _keyTaps.Length);
        Array.Clear(_keyTaps);
        Array.Copy(_mouseTaps, frame.MouseButtonPresses, _mouseTaps.Length);
        Array.Clear(_mouseTaps);
        Array.Copy(_padTaps, frame.GamepadButtonPresses, _padTaps.Length);
        Array.Clear(_padTaps);
        Array.Copy(_mouse, frame.MouseButtons, _mouse.Length);
        Array.Copy(_pad, frame.GamepadButtons, _pad.Length);
        frame.TypedChars.AddRange(_typed);
        _typed.Clear();
        frame.MousePosition = MousePosition;
        frame.MouseDelta = MousePosition - _lastPolledPosition + _extraDelta;
        _lastPolledPosition = MousePosition;
        _extraDelta = Vector2.Zero;
        frame.MouseWheel = _wheel;
        _wheel = 0;
        frame.GamepadConnected = GamepadConnected;
        frame.LeftStick = LeftStick;
        frame.RightStick = RightStick;
        frame.LeftTrigger = LeftTrigger;
        frame.RightTrigger = RightTrigger;
    }

    public string GetClipboard() => Clipboard;

    public void SetClipboard(string text) => Clipboard = text;

    public void ApplyCursor(CursorLockMode lockState, bool visible)
    {
        AppliedLockState = lockState;
        AppliedVisible = visible;
    }
}
