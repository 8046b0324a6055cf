namespace Kickabout.Network.Protocol;

/// <summary>A tri-state for changing a room flag in a property update.</summary>
public enum FlagChange : byte
{
    Unchanged = 0,
    SetTrue = 1,
    SetFalse = 2,
}
