namespace Kickabout.Engine.Input;

/// <summary>Gamepad buttons by position; the face buttons carry the usual letters of a standard layout.</summary>
public enum GamepadButton
{
    DPadUp = 1, DPadRight = 2, DPadDown = 3, DPadLeft = 4,
    /// <summary>Top face button.</summary>
    Y = 5,
    /// <summary>Right face button.</summary>
    B = 6,
    /// <summary>Bottom face button.</summary>
    A = 7,
    /// <summary>Left face button.</summary>
    X = 8,
    LeftBumper = 9, LeftTriggerButton = 10, RightBumper = 11, RightTriggerButton = 12,
    Back = 13, Guide = 14, Start = 15, LeftStick = 16, RightStick = 17,
}
