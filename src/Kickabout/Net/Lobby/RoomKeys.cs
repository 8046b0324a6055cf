namespace Kickabout.Net.Lobby;

/// <summary>
/// The room's custom properties. The creating player sets the listed ones once, in this order; the
/// level scene reads "round" and "bots", and the master sets "countdown" when the round starts.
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

    /// <summary>String: the skill the room's bots play at (easy, normal or hard); the master's bots read it.</summary>
    public const string BotSkill = "botSkill";

    /// <summary>Double, set by the master in a level: the server time the countdown's "3" shows; "GO!" follows three seconds later.</summary>
    public const string Countdown = "countdown";

    public static readonly IReadOnlyList<string> Listed = [Map, Pass, Round, Bots];
}
