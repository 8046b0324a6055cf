using Kickabout.Show;

namespace Kickabout.Game.Tests.Show;

public sealed class ArenaPickerTests
{
    [Fact]
    public void The_arena_never_repeats_back_to_back_and_every_arena_comes_up()
    {
        var random = new Random(7);
        string? last = null;
        var seen = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            var next = ArenaPicker.Pick(RoundRules.Arenas, last, random);
            Assert.NotEqual(last, next);
            seen.Add(next);
            last = next;
        }
        Assert.Equal(RoundRules.Arenas.Count, seen.Count);
    }

    [Fact]
    public void One_seed_draws_one_order()
    {
        static string Draw(int seed)
        {
            var random = new Random(seed);
            string? last = null;
            return string.Join(' ', Enumerable.Range(0, 6).Select(_ => last = ArenaPicker.Pick(RoundRules.Arenas, last, random)));
        }
        Assert.Equal(Draw(42), Draw(42));
    }

    [Fact]
    public void A_single_arena_is_played_again()
    {
        Assert.Equal("wipeout", ArenaPicker.Pick(["wipeout"], "wipeout", new Random(1)));
    }
}
