using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Game;
using Kickabout.Net.Lobby;

namespace Kickabout.Characters.Bots;

/// <summary>How well the bots play: how often they look again, how quickly they react, how much they go for the goal.</summary>
public enum BotSkill
{
    Easy,
    Normal,
    Hard,
}

/// <summary>
/// The bots' skill: in a room, the room's own (chosen on the create form, read by the master,
/// whose bots these are); otherwise the setting <c>Bots:Skill</c> (easy, normal, hard or 0–2;
/// normal when unset).
/// </summary>
public static class BotSkills
{
    public const string Setting = "Bots:Skill";

    public static BotSkill Current =>
        RoundNetwork.Current is { InRoom: true } room && room.RoomProperty(RoomKeys.BotSkill) is string chosen ? Parse(chosen) : Local;

    /// <summary>This game's own setting, whatever room it is in.</summary>
    public static BotSkill Local => Parse(AppSettings.Get(Setting, ""));

    /// <summary>
    /// The autopilot stands in for a player who knows the game, so unattended runs exercise the
    /// rules as they are meant to be played: it plays hard whatever the bots' skill.
    /// </summary>
    public const BotSkill Autopilot = BotSkill.Hard;

    /// <summary>The skill <paramref name="character"/> plays at: the bots' for a bot, else the autopilot's.</summary>
    public static BotSkill For(PlayerController character) => character is BotScript ? Current : Autopilot;

    /// <summary>Reads a skill by name or number; anything else is logged and read as normal.</summary>
    public static BotSkill Parse(string text)
    {
        text = text.Trim();
        if (text.Length == 0) return BotSkill.Normal;
        if (int.TryParse(text, out int n) && n is >= 0 and <= 2) return (BotSkill)n;
        if (Enum.TryParse<BotSkill>(text, ignoreCase: true, out var skill) && Enum.IsDefined(skill)) return skill;
        Log.Warning("[BotSkills] " + Setting + "=" + text + " is not easy, normal or hard; playing normal");
        return BotSkill.Normal;
    }

    /// <summary>Seconds between a bot's fresh looks at the arena.</summary>
    public static float ReplanSeconds(BotSkill skill) => skill switch { BotSkill.Easy => 1.2f, BotSkill.Hard => 0.3f, _ => 0.6f };

    /// <summary>Chance that a bot sees a danger coming in time (a sweeper to jump, a hole ahead).</summary>
    public static float Awareness(BotSkill skill) => skill switch { BotSkill.Easy => 0.9f, BotSkill.Hard => 0.995f, _ => 0.98f };

    /// <summary>Chance per look that a bot goes for the prize (fruit, ball) instead of wandering.</summary>
    public static float Drive(BotSkill skill) => skill switch { BotSkill.Easy => 0.3f, BotSkill.Hard => 0.9f, _ => 0.6f };

    /// <summary>Seconds a bot is late to act on what it sees (an arm coming, the edge ahead).</summary>
    public static float ReactionSeconds(BotSkill skill) => skill switch { BotSkill.Easy => 0.7f, BotSkill.Hard => 0.05f, _ => 0.35f };

    /// <summary>How far off a bot's timing of a jump may be, either way, in seconds.</summary>
    public static float TimingError(BotSkill skill) => skill switch { BotSkill.Easy => 0.45f, BotSkill.Hard => 0.06f, _ => 0.25f };

    /// <summary>Chance that a bot minds where a jump will land before it takes off (the edge, the void).</summary>
    public static float EdgeCare(BotSkill skill) => skill switch { BotSkill.Easy => 0.1f, BotSkill.Hard => 0.97f, _ => 0.5f };

    /// <summary>Chance, on top of <see cref="Awareness"/>, that a bot sees a danger coming from behind it.</summary>
    public static float RearAwareness(BotSkill skill) => skill switch { BotSkill.Easy => 0.3f, BotSkill.Hard => 1f, _ => 0.8f };
}
