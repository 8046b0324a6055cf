using Kickabout.Show;

namespace Kickabout.Game.Tests.Show;

public sealed class ShowQuotaTests
{
    [Theory]
    [InlineData(8, 4, "8 6 4 2 1")]
    [InlineData(8, 5, "8 6 5 3 2 1")]
    [InlineData(8, 3, "8 5 2 1")]
    [InlineData(6, 4, "6 5 3 2 1")]
    [InlineData(5, 3, "5 3 2 1")]
    [InlineData(4, 3, "4 3 2 1")]
    // Fewer players than rounds: every round still sends someone home.
    [InlineData(3, 3, "3 2 1")]
    [InlineData(2, 3, "2 1")]
    public void The_field_shrinks_every_round_to_a_final_with_one_winner(int players, int rounds, string expected)
    {
        Assert.Equal(expected, string.Join(' ', ShowQuota.Schedule(players, ShowQuota.Rounds(players, rounds))));
    }

    [Theory]
    [InlineData(8, null, 4)]
    [InlineData(5, null, 3)]
    [InlineData(12, null, 5)]
    [InlineData(8, 9, 5)]
    [InlineData(8, 1, 3)]
    [InlineData(3, 5, 2)]
    [InlineData(1, 3, 1)]
    public void Rounds_are_three_to_five_and_no_more_than_the_field_allows(int players, int? asked, int expected)
    {
        Assert.Equal(expected, ShowQuota.Rounds(players, asked));
    }

    [Fact]
    public void A_field_thinned_by_leavers_still_ends_in_a_final()
    {
        // Four rounds planned for eight, but only three are left after the first round with two to play.
        Assert.Equal(2, ShowQuota.Next(3, 2));
        Assert.Equal(1, ShowQuota.Next(2, 3));
        Assert.Equal(1, ShowQuota.Next(5, 1));
    }
}
