namespace Kickabout.Engine.Input;

/// <summary>The mouse cursor's lock and visibility; applied to the window at the next input poll. Main thread only.</summary>
public static class Cursor
{
    private static CursorLockMode _lockState;
    private static bool _visible = true;

    internal static bool Dirty { get; set; } = true;

    /// <summary>Default <see cref="CursorLockMode.None"/>. A locked cursor is also hidden.</summary>
    public static CursorLockMode LockState
    {
        get => _lockState;
        set { Dirty |= _lockState != value; _lockState = value; }
    }

    /// <summary>Default true.</summary>
    public static bool Visible
    {
        get => _visible;
        set { Dirty |= _visible != value; _visible = value; }
    }

    internal static void Reset()
    {
        _lockState = CursorLockMode.None;
        _visible = true;
        Dirty = true;
    }
}
