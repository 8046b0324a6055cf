using Kickabout.Engine.Core;
using Kickabout.UI;
using Kickabout.UI.Hud;

namespace Kickabout.Arenas.Guide;

/// <summary>
/// What an arena tells a new player: its name, one line of goal, one line of controls, and what
/// the HUD score counts (a word, a colour and a glyph for its badge).
/// </summary>
public sealed record ArenaGuide(string Title, string Goal, string Controls, string ScoreWord, Color ScoreColour, string ScoreGlyph)
{
    /// <summary>The guide of the arena played in <paramref name="sceneName"/>; null for a scene that is not an arena.</summary>
    public static ArenaGuide? For(string sceneName) => sceneName switch
    {
        "Wipeout" => new ArenaGuide("Knock-out",
            "Stay on the plates as they drop: the last one standing wins. You score the time you survive.",
            ControlKeys.Line(kick: true), "survived", UiStyle.Sky, "\u25B6"),
        "Fruits" => new ArenaGuide("Fruit Garden",
            "Fruit falls from the sky: run into it to pick it up. The most fruit wins.",
            ControlKeys.Line(kick: true), "fruit", UiStyle.Coral, "\u2665"),
        "Soccer" => new ArenaGuide("Soccer",
            "Run into the ball to carry it, then kick it into a goal. The most goals wins.",
            ControlKeys.Line(kick: true), "goals", UiStyle.Mint, "\u2605"),
        "Spinner" => new ArenaGuide("Spinner",
            "Keep clear of the spinning bars: every fall off the edge costs a point.",
            ControlKeys.Line(kick: true), "falls", UiStyle.Peach, "\u2193"),
        "Training" => new ArenaGuide("Practice",
            "Try it out: run, jump, kick the ball and stun the bot. Nothing counts here.",
            ControlKeys.Line(kick: true), "", UiStyle.Lavender, "\u2605"),
        _ => null,
    };
}
