using Kickabout.Game;

namespace Kickabout.Characters;

public partial class PlayerController
{
    /// <summary>
    /// During a round's countdown nobody runs, jumps or kicks: everyone starts from their spawn
    /// at "GO!" (a ball nudged in the countdown could be in a goal a moment after it).
    /// Outside a round (the practice yard) nothing holds.
    /// </summary>
    public static bool HeldForCountdown => GameManager.Instance is { HasGone: false };
}
