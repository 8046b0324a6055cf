using Kickabout.Show;

namespace Kickabout.Game.Tests.Show;

public sealed class ShowStandingsTests
{
    private static ShowStandings Eight() =>
        new(new[] { new ShowEntrant(ShowEntrant.LocalId, "You", false) }.Concat(Enumerable.Range(0, 7).Select(i => new ShowEntrant("bot" + i, "bot" + i, true))), 4);

    private static IEnumerable<RoundOutcome> Scores(ShowStandings show, params string[] best) =>
        show.StillIn.Select(id => new RoundOutcome(id, Array.IndexOf(best, id) is var i and >= 0 ? 100 - i : 0, 0, false, 0));

    [Fact]
    public void Going_out_later_is_the_better_place_and_the_last_one_standing_wins()
    {
        var show = Eight();
        var r1 = show.ApplyRound("fruits", RoundRule.Score, Scores(show, "bot6", "bot5", "bot4", "bot3", "bot2", "local"));
        Assert.Equal(["bot6", "bot5", "bot4", "bot3", "bot2", "local"], r1.Qualified);
        // Nobody else scored: the entry order keeps bot0 ahead of bot1.
        Assert.Equal(["bot0", "bot1"], r1.Eliminated);
        Assert.Equal((7, 8), (show.PlaceOf("bot0"), show.PlaceOf("bot1")));

        show.ApplyRound("wipeout", RoundRule.KnockOut, show.StillIn.Select((id, i) => new RoundOutcome(id, 0, 0, id == "local", i)));
        Assert.Equal(["local", "bot2", "bot3", "bot4"], show.StillIn);
        Assert.Equal((5, 6), (show.PlaceOf("bot5"), show.PlaceOf("bot6")));

        show.ApplyRound("soccer", RoundRule.Score, Scores(show, "bot4", "bot3"));
        Assert.Equal(["bot4", "bot3"], show.StillIn);
        Assert.Equal((3, 4), (show.PlaceOf("local"), show.PlaceOf("bot2")));
        Assert.True(show.NextIsFinal);

        show.ApplyRound("spinner", RoundRule.Score, Scores(show, "bot3"));
        Assert.True(show.IsOver);
        Assert.Equal("bot3", show.Winner);
        Assert.Equal(["bot3", "bot4", "local", "bot2", "bot5", "bot6", "bot0", "bot1"], show.Order());
        Assert.Equal(Enumerable.Range(1, 8), show.Order().Select(show.PlaceOf));
    }

    [Fact]
    public void A_leaver_takes_the_last_place_still_open_and_one_left_wins()
    {
        var show = new ShowStandings([new("a", "Ann", false), new("b", "Bob", false), new("c", "Cy", false)], 3);
        Assert.True(show.Leave("b"));
        Assert.False(show.Leave("b"));
        Assert.Equal(3, show.PlaceOf("b"));
        Assert.True(show.NextIsFinal);
        // Somebody who has no outcome (their character never came) ranks behind everyone.
        show.ApplyRound("fruits", RoundRule.Score, [new RoundOutcome("c", 0, 0, false, 0)]);
        Assert.Equal("c", show.Winner);
        Assert.Equal(2, show.PlaceOf("a"));
    }

    [Fact]
    public void A_full_show_of_eight_fits_in_one_message()
    {
        var show = new ShowStandings(Enumerable.Range(0, 8).Select(i => new ShowEntrant("u" + i + "-0123456789abcdef01234", new string('W', 20), false)), 5);
        for (int round = 0; round < 4; round++) show.ApplyRound("soccer", RoundRule.Score, Scores(show));
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(show.Encode()) <= Network.Protocol.ProtocolLimits.MaxStringBytes);
    }

    [Fact]
    public void The_standings_read_back_as_they_were_written()
    {
        var show = Eight();
        show.ApplyRound("fruits", RoundRule.Score, Scores(show, "bot6", "local"));
        show.Leave("bot6");
        var copy = ShowStandings.Decode(show.Encode());
        Assert.NotNull(copy);
        Assert.Equal(show.Encode(), copy.Encode());
        Assert.Equal(show.StillIn, copy.StillIn);
        Assert.Equal(show.Order().Select(show.PlaceOf), copy.Order().Select(copy.PlaceOf));
        Assert.Equal("fruits", copy.LastArena);
    }

    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("show1\tx\n")]
    [InlineData("show1\t4\nin\t0\n")]
    [InlineData("show1\t4\ne\ta\t0\tAnn\nr\tfruits\t0\t7\n")]
    [InlineData("show1\t4\ne\ta\t0\tAnn\nq\tstray\n")]
    public void Unreadable_standings_are_refused(string text)
    {
        Assert.Null(ShowStandings.Decode(text));
    }
}
