using System.Numerics;

namespace Kickabout.Engine.Input;

/// <summary>
/// What an input source saw in one frame. Sources fill it; <see cref="VirtualInput"/> keeps two
/// of them to find what changed. Main thread only.
/// </summary>
public sealed class InputFrame
{
    public const int KeyCount = 512;
    public const int MouseButtonCount = 3;
    public const int GamepadButtonCount = 18;

    /// <summary>Keys held, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] Keys = new bool[KeyCount];

    /// <summary>Keys the operating system auto-repeated this frame (held long enough to type again).</summary>
    public readonly bool[] KeyRepeats = new bool[KeyCount];

    /// <summary>
    /// Times each key went down since the last poll, including presses already released again: a
    /// tap shorter than a frame leaves no trace in <see cref="Keys"/> but is counted here.
    /// </summary>
    public readonly int[] KeyPresses = new int[KeyCount];

    public readonly bool[] MouseButtons = new bool[MouseButtonCount];

    /// <summary>Presses since the last poll, as <see cref="KeyPresses"/>.</summary>
    public readonly int[] MouseButtonPresses = new int[MouseButtonCount];

    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];

    /// <summary>Presses since the last poll, as <see cref="KeyPresses"/>.</summary>
    public readonly int[] GamepadButtonPresses = new int[GamepadButtonCount];

    /// <summary>Characters typed this frame, in order.</summary>
    public readonly List<char> TypedChars = new();

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition;

    /// <summary>Pointer motion since the last frame in pixels (also while the cursor is locked).</summary>
    public Vector2 MouseDelta;

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float MouseWheel;

    public bool GamepadConnected;

    /// <summary>Sticks in −1..1, x right, y down (as the device reports them).</summary>
    public Vector2 LeftStick, RightStick;

    /// <summary>Triggers in 0..1.</summary>
    public float LeftTrigger, RightTrigger;

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(KeyRepeats);
        Array.Clear(KeyPresses);
        Array.Clear(MouseButtons);
        Array.Clear(MouseButtonPresses);
        Array.Clear(GamepadButtons);
        Array.Clear(GamepadButtonPresses);
        TypedChars.Clear();
        MousePosition = MouseDelta = LeftStick = RightStick = Vector2.Zero;
        MouseWheel = LeftTrigger = RightTrigger = 0;
        GamepadConnected = false;
    }

    /// <summary>
    /// Makes every input pressed since the last poll read as held for this frame, so a press and
    /// release between two frames is a down now and an up in the next frame.
    /// </summary>
    internal void LatchPresses()
    {
        for (int i = 0; i < KeyCount; i++)
            Keys[i] |= KeyPresses[i] > 0;
        for (int i = 0; i < MouseButtonCount; i++)
            MouseButtons[i] |= MouseButtonPresses[i] > 0;
        for (int i = 0; i < GamepadButtonCount; i++)
            GamepadButtons[i] |= GamepadButtonPresses[i] > 0;
    }

    internal void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, KeyCount);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtonCount);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtonCount);
        other.MousePosition = MousePosition;
    }
}
