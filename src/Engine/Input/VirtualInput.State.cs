namespace Kickabout.Engine.Input;

public static partial class VirtualInput
{
    /// <summary>One world's input: its device frames, source, tuning, axes and buttons.</summary>
    private sealed class InputState
    {
        internal InputFrame Current = new();
        internal InputFrame Previous = new();
        internal int Frame;
        internal IInputSource? Source;
        internal InputMode Mode = InputMode.Standalone;
        internal float MouseSensitivity = 0.1f;
        internal bool InvertLookY;
        internal float GamepadLookSpeed = 60f;
        internal float GamepadDeadZone = 0.2f;
        internal float AxisSensitivity = 3f;
        internal float AxisGravity = 3f;
        internal readonly Dictionary<string, AxisState> Axes = NewAxes();
        internal readonly HashSet<string> WarnedAxes = new();
        internal readonly Dictionary<string, ButtonState> Buttons = NewButtons();
        internal InputBindings Bindings = DefaultBindings();
        internal readonly HashSet<string> WarnedButtons = new();
    }
}
