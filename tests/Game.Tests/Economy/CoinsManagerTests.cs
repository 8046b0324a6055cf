using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Economy;

public sealed class CoinsManagerTests : GameTestBase
{
    private int _changed;
    private int _short;

    public CoinsManagerTests()
    {
        CoinsManager.CoinsChanged += OnChanged;
        CoinsManager.NotEnought += OnShort;
    }

    [Fact]
    public void A_fresh_install_has_no_coins()
    {
        Assert.Equal(0, Create<CoinsManager>().coins);
        Assert.False(Prefs.HasKey(CoinsManager.Key));
    }

    public enum Op { Add, AddOne, Substruct }

    [Theory]
    [InlineData(100, Op.Add, -10, 90, true)]
    [InlineData(99999, Op.Add, 1, 99999, true)]
    [InlineData(30, Op.Substruct, 50, 0, true)]
    [InlineData(1, Op.Add, int.MaxValue, 99999, true)]
    [InlineData(5, Op.Add, int.MinValue, 0, true)]
    [InlineData(1, Op.Substruct, int.MinValue, 99999, true)]
    [InlineData(2, Op.Substruct, int.MaxValue, 0, true)]
    [InlineData(5, Op.AddOne, 0, 6, false)]
    [InlineData(99999, Op.AddOne, 0, 99999, false)]
    public void Writes_clamp_to_the_range_and_only_the_counted_ones_raise_the_event(int start, Op op, int amount, int expected, bool raises)
    {
        Prefs.SetInt(CoinsManager.Key, start);
        var wallet = Create<CoinsManager>();

        switch (op)
        {
            case Op.Add: wallet.Add(amount); break;
            case Op.AddOne: wallet.Add(); break;
            case Op.Substruct: wallet.Substruct(amount); break;
        }

        Assert.Equal(expected, Prefs.GetInt(CoinsManager.Key, -1));
        Assert.Equal(expected, wallet.coins);
        Assert.Equal(raises ? 1 : 0, _changed);
        Assert.Equal(0, _short);
    }

    [Theory]
    [InlineData(30, 30, true)]
    [InlineData(30, 31, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    public void IsEnought_compares_without_touching_the_balance(int balance, int price, bool enough)
    {
        Prefs.SetInt(CoinsManager.Key, balance);
        var wallet = Create<CoinsManager>();

        Assert.Equal(enough, wallet.IsEnought(price));
        Assert.Equal(enough ? 0 : 1, _short);
        Assert.Equal(0, _changed);
        Assert.Equal(balance, wallet.coins);
    }

    [Theory]
    [InlineData(-5, 0, 1, false)]
    [InlineData(int.MinValue, 0, 20, false)]
    [InlineData(150000, CoinsManager.MaxCoins, 120, true)]
    [InlineData(int.MaxValue, CoinsManager.MaxCoins, CoinsManager.MaxCoins, true)]
    [InlineData(CoinsManager.MaxCoins, CoinsManager.MaxCoins, CoinsManager.MaxCoins, true)]
    public void A_stored_balance_out_of_range_reads_clamped_and_buys_by_what_it_reads(int stored, int reads, int price, bool enough)
    {
        Prefs.SetInt(CoinsManager.Key, stored);
        var wallet = Create<CoinsManager>();
        Assert.Equal(reads, wallet.coins);
        Assert.Equal(enough, wallet.IsEnought(price));
        wallet.Add(1);
        Assert.Equal(Math.Min(reads + 1, CoinsManager.MaxCoins), wallet.coins);
    }

    [Fact]
    public void The_balance_is_read_from_the_store_every_time()
    {
        var wallet = Create<CoinsManager>();
        Prefs.SetInt(CoinsManager.Key, 42);
        Assert.Equal(42, wallet.coins);
    }

    [Fact]
    public void Handlers_subscribed_from_many_threads_at_once_are_all_kept()
    {
        const int count = 2000;
        int calls = 0;
        Action handler = () => Interlocked.Increment(ref calls);
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => CoinsManager.CoinsChanged += handler);

        Create<CoinsManager>().Add(1);
        Assert.Equal(count, calls);

        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => CoinsManager.CoinsChanged -= handler);
        CoinsManager.Instance!.Add(1);
        Assert.Equal(count, calls);
    }

    [Fact]
    public void Removing_every_handler_still_leaves_raising_safe()
    {
        CoinsManager.CoinsChanged -= OnChanged;
        CoinsManager.NotEnought -= OnShort;
        var wallet = Create<CoinsManager>();

        wallet.Add(3);
        Assert.False(wallet.IsEnought(10));
        Assert.Equal(0, _changed + _short);
    }

    [Fact]
    public void A_second_wallet_goes_at_once_and_the_first_stays_the_instance()
    {
        var first = Create<CoinsManager>();
        var second = Create<CoinsManager>();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, CoinsManager.Instance);

        GameObject.Destroy(first.GameObject);
        Assert.Null(CoinsManager.Instance);
        var third = Create<CoinsManager>();
        Assert.Same(third, CoinsManager.Instance);
    }

    private void OnChanged() => _changed++;

    private void OnShort() => _short++;

    protected override void TearDown()
    {
        CoinsManager.CoinsChanged -= OnChanged;
        CoinsManager.NotEnought -= OnShort;
    }
}
