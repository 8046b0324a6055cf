namespace Kickabout.Engine.Input;

public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None,
    /// <summary>The cursor is held in the window and hidden; only its motion is reported.</summary>
    Locked,
    /// <summary>The cursor stays inside the window.</summary>
    Confined,
}
