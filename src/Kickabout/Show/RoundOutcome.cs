namespace Kickabout.Show;

/// <summary>
/// How one contestant ended a round: the score and when it was reached, and for a knock-out
/// whether they were still in play and when they went out (seconds on one clock, the deciding
/// machine's; only their order matters).
/// </summary>
public sealed record RoundOutcome(string Id, int Score, double ScoredAt, bool StillIn, double OutAt)
{
    /// <summary>A contestant with nothing to show for the round (no character, or gone): behind everyone.</summary>
    public static RoundOutcome Absent(string id) => new(id, int.MinValue, double.MaxValue, false, double.MinValue);
}
