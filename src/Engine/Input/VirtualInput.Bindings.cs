namespace Kickabout.Engine.Input;

public static partial class VirtualInput
{
    /// <summary>The engine's own actions: WASD with the arrows to run, Space to jump, E to act; the d-pad and face buttons on a gamepad.</summary>
    private static InputBindings DefaultBindings()
    {
        var b = new InputBindings();
        b.Define(MoveForward, GamepadButton.DPadUp, Key.W, Key.Up);
        b.Define(MoveBack, GamepadButton.DPadDown, Key.S, Key.Down);
        b.Define(MoveLeft, GamepadButton.DPadLeft, Key.A, Key.Left);
        b.Define(MoveRight, GamepadButton.DPadRight, Key.D, Key.Right);
        b.Define(Jump, GamepadButton.A, Key.Space);
        b.Define(Action, GamepadButton.X, Key.E);
        return b;
    }
}
