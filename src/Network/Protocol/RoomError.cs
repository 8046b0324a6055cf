namespace Kickabout.Network.Protocol;

/// <summary>Codes carried by the create and join failure callbacks.</summary>
public enum RoomError : short
{
    NameTaken = 1,
    NotFound = 2,
    Full = 3,
    Closed = 4,
    WrongPassword = 5,
    /// <summary>The request itself was unusable (empty name, room size out of range, already in a room).</summary>
    InvalidRequest = 6,
    /// <summary>Too many wrong passwords from this connection or address; wait for the cool-down.</summary>
    TooManyAttempts = 7,
    /// <summary>A rejoin whose secret matches no place the room keeps: it ran out, or it was never this client's.</summary>
    RejoinRefused = 8,
}
