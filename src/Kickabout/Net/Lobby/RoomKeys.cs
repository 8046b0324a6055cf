namespace Kickabout.Net.Lobby;

/// <summary>
/// The room's custom properties, all set once by the creating player and all listed in the lobby,
/// in this order. The level scene reads "round" and "bots".
/// </summary>
public static class RoomKeys
{
    /// <summary>String: the chosen level's map name.</summary>
    public const string Map = "map";

    /// <summary>Bool: whether the room asks for a password. The password itself goes only to the server.</summary>
    public const string Pass = "pass";

    /// <summary>String: the round time in seconds, decimal digits, 60 to 360.</summary>
    public const string Round = "round";

    /// <summary>Bool: fill free places with bots.</summary>
    public const string Bots = "bots";

    public static readonly IReadOnlyList<string> Listed = [Map, Pass, Round, Bots];
}
