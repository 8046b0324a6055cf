using System.Numerics;
using Raylib_cs;

namespace Kickabout.Engine.Input;

/// <summary>Reads the window's keyboard, mouse and first gamepad. Only valid while a window is open.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private const int Pad = 0;

    public void Poll(InputFrame frame)
    {
        foreach (var key in AllKeys)
        {
            var k = (KeyboardKey)(int)key;
            frame.Keys[(int)key] = Raylib.IsKeyDown(k);
            frame.KeyRepeats[(int)key] = Raylib.IsKeyPressedRepeat(k);
        }
        // The queue keeps every press of the poll, so taps shorter than a frame are not lost.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k > 0 && k < InputFrame.KeyCount)
                frame.KeyPresses[k]++;
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                frame.TypedChars.Add((char)c);
        }
        // raylib alone sees only the buttons' state once a frame; the hook counts every press.
        bool counted = MouseButtonHook.Installed;
        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
        {
            frame.MouseButtons[b] = Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)b);
            if (counted) frame.MouseButtonPresses[b] += MouseButtonHook.Take((MouseButton)b);
            else if (Raylib.IsMouseButtonPressed((Raylib_cs.MouseButton)b)) frame.MouseButtonPresses[b]++;
        }
        frame.MousePosition = Raylib.GetMousePosition();
        frame.MouseDelta = Raylib.GetMouseDelta();
        frame.MouseWheel = Raylib.GetMouseWheelMove();

        frame.GamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!frame.GamepadConnected)
            return;
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        // Triggers rest at -1 and read 1 when fully pulled.
        frame.LeftTrigger = (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        frame.RightTrigger = (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        for (int b = 1; b < InputFrame.GamepadButtonCount; b++)
        {
            frame.GamepadButtons[b] = Raylib.IsGamepadButtonDown(Pad, (Raylib_cs.GamepadButton)b);
            if (Raylib.IsGamepadButtonPressed(Pad, (Raylib_cs.GamepadButton)b)) frame.GamepadButtonPresses[b]++;
        }
    }

    public string GetClipboard() => Raylib.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => Raylib.SetClipboardText(text);

    public void ApplyCursor(CursorLockMode lockState, bool visible)
    {
        if (lockState == CursorLockMode.Locked)
        {
            Raylib.DisableCursor();
            return;
        }
        Raylib.EnableCursor();
        if (visible)
            Raylib.ShowCursor();
        else
            Raylib.HideCursor();
    }
}
