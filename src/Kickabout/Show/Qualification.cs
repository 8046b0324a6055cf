namespace Kickabout.Show;

/// <summary>
/// Orders a round's contestants and cuts at the quota. A knock-out round puts those still
/// standing first, then those who went out, the last out first; a score round goes by score, and
/// on equal scores the one who reached it first. Anything still equal goes to the better place in
/// the show so far (the earlier qualifier; in the first round, whoever entered first), then to the
/// id, so every machine cuts the same.
/// </summary>
public static class Qualification
{
    /// <summary>The outcomes best first; <paramref name="priorRank"/> gives a contestant's place so far (lower is better).</summary>
    public static IReadOnlyList<RoundOutcome> Rank(RoundRule rule, IEnumerable<RoundOutcome> outcomes, Func<string, int> priorRank)
    {
        var ordered = rule == RoundRule.KnockOut
            ? outcomes.OrderByDescending(o => o.StillIn).ThenByDescending(o => o.StillIn ? 0 : o.OutAt).ThenByDescending(o => o.Score)
            : outcomes.OrderByDescending(o => o.Score).ThenBy(o => o.ScoredAt);
        return ordered.ThenBy(o => priorRank(o.Id)).ThenBy(o => o.Id, StringComparer.Ordinal).ToList();
    }

    /// <summary>The first <paramref name="quota"/> of the ranking go through; the rest are out, in ranking order.</summary>
    public static (IReadOnlyList<string> Qualified, IReadOnlyList<string> Eliminated) Cut(IReadOnlyList<RoundOutcome> ranked, int quota)
    {
        int keep = Math.Clamp(quota, 0, ranked.Count);
        return (ranked.Take(keep).Select(o => o.Id).ToList(), ranked.Skip(keep).Select(o => o.Id).ToList());
    }
}
