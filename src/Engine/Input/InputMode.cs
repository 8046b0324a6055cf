namespace Kickabout.Engine.Input;

/// <summary>Which controls drive the named axes and buttons.</summary>
public enum InputMode
{
    /// <summary>Keyboard, mouse and gamepad only; on-screen widgets are ignored.</summary>
    Standalone,
    /// <summary>On-screen widgets, with the keyboard, mouse and gamepad still heard.</summary>
    OnScreen,
}
