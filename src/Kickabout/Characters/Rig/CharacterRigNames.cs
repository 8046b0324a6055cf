using Kickabout.Engine.Animation.Rig;

namespace Kickabout.Characters.Rig;

/// <summary>
/// The names the game's character answers to: its animator's parameters, states and events, and
/// the sockets the game adds to the engine's rig. Game code drives the character through these.
/// </summary>
public static class CharacterRigNames
{
    // Parameters.

    /// <summary>Float: ground speed in m/s. Above 0.1 the character runs; the run cycle matches 4 m/s at speed 1.</summary>
    public const string Speed = "Speed";

    /// <summary>Bool (default true): standing on something. False from idle or run starts the air pose.</summary>
    public const string Grounded = "Grounded";

    /// <summary>Trigger: take-off (from idle, run or land).</summary>
    public const string Jump = "Jump";

    /// <summary>Trigger: touch-down; plays the squash.</summary>
    public const string Land = "Land";

    /// <summary>Trigger: wind up and strike with the right foot; the strike raises <see cref="OnKickImpact"/>.</summary>
    public const string Kick = "Kick";

    /// <summary>Trigger: a short stagger; raises <see cref="OnStunEnd"/> ("Light") as it ends.</summary>
    public const string StunLight = "StunLight";

    /// <summary>Trigger: knocked flat and getting up; raises <see cref="OnStunEnd"/> ("Heavy") as it ends.</summary>
    public const string StunHeavy = "StunHeavy";

    // States.
    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string JumpState = "Jump";
    public const string AirState = "Air";
    public const string LandState = "Land";
    public const string KickWindupState = "KickWindup";
    public const string KickStrikeState = "KickStrike";
    public const string StunLightState = "StunLight";
    public const string StunHeavyState = "StunHeavy";

    // Events (methods looked up by name on the character's behaviours).

    /// <summary>The kicking foot is at its furthest forward; no argument.</summary>
    public const string OnKickImpact = "OnKickImpact";

    /// <summary>A stun has played out; string argument "Light" or "Heavy".</summary>
    public const string OnStunEnd = "OnStunEnd";

    /// <summary>A foot touches down while running; int argument 0 left, 1 right. Optional.</summary>
    public const string OnFootstep = CharacterClips.OnFootstep;

    // Sockets beyond the engine's (Kickabout.Engine.Animation.Rig.CharacterSockets).

    /// <summary>Top of the head (under Head); a hat's origin goes here, +Y up.</summary>
    public const string HatSocket = "HatSocket";
}
