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

    public readonly bool[] MouseButtons = new bool[MouseButtonCount];
    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];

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
        Array.Clear(MouseButtons);
        Array.Clear(GamepadButtons);
        TypedChars.Clear();
        MousePosition = MouseDelta = LeftStick = RightStick = Vector2.Zero;
        MouseWheel = LeftTrigger = RightTrigger = 0;
        GamepadConnected = false;
    }

    internal void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, KeyCount);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtonCount);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtonCount);
        other.MousePosition = MousePosition;
    }
}
