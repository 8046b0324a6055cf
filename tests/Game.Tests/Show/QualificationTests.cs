using Kickabout.Show;

namespace Kickabout.Game.Tests.Show;

public sealed class QualificationTests
{
    // Outcomes written "id:score@scoredAt" for score rounds and "id:in" / "id:out@outAt" for knock-outs.
    private static RoundOutcome Parse(string text)
    {
        var (id, rest) = (text.Split(':')[0], text.Split(':')[1]);
        if (rest == "in") return new RoundOutcome(id, 0, 0, true, 0);
        var at = rest.Split('@');
        double when = at.Length > 1 ? double.Parse(at[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        return at[0] == "out" ? new RoundOutcome(id, 0, 0, false, when) : new RoundOutcome(id, int.Parse(at[0], System.Globalization.CultureInfo.InvariantCulture), when, false, 0);
    }

    /// <param name="outcomes">The round, space separated.</param>
    /// <param name="prior">Ids best first in the show so far.</param>
    [Theory]
    // Score rounds: the best scores go through.
    [InlineData(RoundRule.Score, "a:1@5 b:4@5 c:2@5 d:3@5", "a b c d", 2, "b d", "c a")]
    // Equal scores: the one who reached it first.
    [InlineData(RoundRule.Score, "a:3@9 b:3@2 c:3@5 d:1@1", "a b c d", 2, "b c", "a d")]
    // Equal score at the same moment: the better place so far.
    [InlineData(RoundRule.Score, "a:3@4 b:3@4 c:0@0", "b a c", 1, "b", "a c")]
    // Nobody scored: the order so far decides all of it.
    [InlineData(RoundRule.Score, "a:0@0 b:0@0 c:0@0", "c a b", 2, "c a", "b")]
    // Knock-out: survivors first, then the last ones out.
    [InlineData(RoundRule.KnockOut, "a:out@3 b:in c:out@9 d:out@6", "a b c d", 3, "b c d", "a")]
    // More survivors than places: the order so far picks among them.
    [InlineData(RoundRule.KnockOut, "a:in b:in c:in d:out@1", "c b a d", 2, "c b", "a d")]
    // Out at the same moment: the better place so far.
    [InlineData(RoundRule.KnockOut, "a:in b:out@5 c:out@5 d:out@2", "a c b d", 2, "a c", "b d")]
    // A final with one winner.
    [InlineData(RoundRule.KnockOut, "a:out@7 b:out@8", "a b", 1, "b", "a")]
    public void Rounds_cut_at_the_quota_with_ties_broken_by_time_then_standing(RoundRule rule, string outcomes, string prior, int quota, string qualified, string eliminated)
    {
        var order = prior.Split(' ').ToList();
        var ranked = Qualification.Rank(rule, outcomes.Split(' ').Select(Parse), id => order.IndexOf(id));
        var (q, e) = Qualification.Cut(ranked, quota);
        Assert.Equal(qualified, string.Join(' ', q));
        Assert.Equal(eliminated, string.Join(' ', e));
    }

    [Fact]
    public void Ties_all_the_way_down_go_by_id_so_every_machine_cuts_the_same()
    {
        var outcomes = new[] { new RoundOutcome("z", 1, 1, false, 0), new RoundOutcome("m", 1, 1, false, 0), new RoundOutcome("b", 1, 1, false, 0) };
        var first = Qualification.Rank(RoundRule.Score, outcomes, _ => 0).Select(o => o.Id);
        var reversed = Qualification.Rank(RoundRule.Score, outcomes.Reverse(), _ => 0).Select(o => o.Id);
        Assert.Equal(["b", "m", "z"], first);
        Assert.Equal(first, reversed);
    }
}
