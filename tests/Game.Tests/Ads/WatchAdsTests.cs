using System.Globalization;
using Kickabout.Ads;
using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Net;

namespace Kickabout.Game.Tests.Ads;

public sealed class WatchAdsTests : AdsTestBase
{
    /// <summary>What the time server says it is; the trusted clock then ticks with engine time.</summary>
    private static readonly DateTime ServerUtc = new(2024, 5, 1, 9, 30, 0, DateTimeKind.Utc);

    private int _coinsChanged;

    public WatchAdsTests() => CoinsManager.CoinsChanged += CountChange;

    protected override void TearDown() => CoinsManager.CoinsChanged -= CountChange;

    private void CountChange() => _coinsChanged++;

    private static DateTime Trusted => TimeManager.instance!.currentDateTime;

    /// <summary>The widget, started against a trusted clock that follows <see cref="ServerUtc"/> and ticks.</summary>
    private async Task<WatchAds> FreeRunningWidget(LocalHttpServer server)
    {
        Setting(TimeManager.TimeServerSetting, server.Url);
        var widget = await StartedWidget();
        Assert.NotNull(TimeManager.instance!.tickRoutine);
        return widget;
    }

    [Fact]
    public async Task Two_rewards_in_one_frame_pay_one_coin_on_the_next_frame_only()
    {
        using var server = LocalHttpServer.WithDate(ServerUtc.ToString("r"));
        var widget = await FreeRunningWidget(server);
        Assert.Equal((WatchAds.FreeCaption, true, "0"), (widget.watchText!.Text, widget.button!.Interactable, widget.coinsText!.Text));

        await Sdk.RewardFromWorker(RewardedUnit);
        await Sdk.RewardFromWorker(RewardedUnit);
        Assert.True(widget.rewardPending);
        Assert.Equal((0, 0, false), (Wallet.coins, _coinsChanged, Prefs.HasKey(WatchAds.UnlockDateKey)));
        Assert.True(widget.button.Interactable);

        Step(1);
        Assert.Equal((1, 1, "1"), (Wallet.coins, _coinsChanged, widget.coinsText.Text));
        Assert.False(widget.rewardPending);
        Assert.True(WatchAds.TryParseUnlockDate(Prefs.GetString(WatchAds.UnlockDateKey), out var unlock));
        Assert.Equal(Trusted + WatchAds.LockDuration, unlock);
        Assert.Equal(("3:00", false), (widget.watchText.Text, widget.button.Interactable));

        Step(2 * FramesPerSecond);
        Assert.Equal((1, 1), (Wallet.coins, _coinsChanged));
    }

    [Fact]
    public async Task The_lock_counts_down_in_trusted_seconds_and_frees_the_button()
    {
        using var server = LocalHttpServer.WithDate(ServerUtc.ToString("r"));
        var widget = await FreeRunningWidget(server);
        await Sdk.RewardFromWorker(RewardedUnit);
        Step(1);
        Assert.NotNull(widget.countdownRoutine);

        Step(FramesPerSecond);
        Assert.Equal("2:59", widget.watchText!.Text);
        Step(115 * FramesPerSecond);
        Assert.Equal("1:04", widget.watchText.Text);
        Sdk.Loaded.Add(RewardedUnit);
        widget.OnWatchAdsClicked();
        Assert.Equal(0, Sdk.Count("ShowRewardedAd " + RewardedUnit));

        Step(65 * FramesPerSecond);
        Assert.Equal((WatchAds.FreeCaption, true), (widget.watchText.Text, widget.button!.Interactable));
        Assert.Null(widget.countdownRoutine);
        widget.OnWatchAdsClicked();
        Assert.Equal(1, Sdk.Count("ShowRewardedAd " + RewardedUnit));
    }

    [Fact]
    public async Task Offline_the_lock_ends_after_three_minutes_and_a_running_lock_survives_a_restart()
    {
        // No time server answers: the trusted clock falls back to the device and counts on itself.
        var widget = await StartedWidget();
        await Sdk.RewardFromWorker(RewardedUnit);
        Step(1);
        Assert.Equal("3:00", widget.watchText!.Text);
        Step(60 * FramesPerSecond);
        Assert.Equal("2:00", widget.watchText.Text);

        // Quit a minute into the lock and start again a minute later, still offline.
        foreach (var go in new[] { widget.GameObject, TimeManager.instance!.GameObject, AdsManager.instance!.GameObject })
            GameObject.Destroy(go);
        Step(1);
        Device.UtcNow = Device.UtcNow.AddSeconds(120);
        widget = await StartedWidget();
        Assert.Equal(("1:00", false), (widget.watchText!.Text, widget.button!.Interactable));

        Step(59 * FramesPerSecond);
        Assert.False(widget.button.Interactable);
        Step(2 * FramesPerSecond);
        Assert.Equal((WatchAds.FreeCaption, true), (widget.watchText.Text, widget.button.Interactable));
    }

    public static TheoryData<string, string, bool> StoredDates => new()
    {
        // Seconds from the trusted now, as local "o" text, or a literal text.
        { "-1", WatchAds.FreeCaption, true },
        { "+179", "2:59", false },
        { "+5", "0:05", false },
        { "+3600", "3:00", false },
        { "utc+179", "2:59", false },
        { "", WatchAds.FreeCaption, true },
        { "not a date", WatchAds.FreeCaption, true },
    };

    [Theory]
    [MemberData(nameof(StoredDates))]
    public async Task A_stored_unlock_date_frees_or_locks_the_button_at_start(string stored, string caption, bool interactable)
    {
        // The clock falls back to the device time here, so "now" is known before it starts.
        var now = Device.UtcNow;
        string text = stored switch
        {
            "" or "not a date" => stored,
            _ when stored.StartsWith("utc", StringComparison.Ordinal) =>
                now.AddSeconds(double.Parse(stored[3..], CultureInfo.InvariantCulture)).ToString("o", CultureInfo.InvariantCulture),
            _ => now.AddSeconds(double.Parse(stored, CultureInfo.InvariantCulture)).ToLocalTime().ToString("o", CultureInfo.InvariantCulture),
        };
        Prefs.SetString(WatchAds.UnlockDateKey, text);

        var widget = await StartedWidget();

        Assert.Equal((caption, interactable), (widget.watchText!.Text, widget.button!.Interactable));
        Assert.Equal(interactable, widget.countdownRoutine == null);
    }

    [Fact]
    public void Without_an_answer_from_the_time_server_the_widget_connects_until_the_clock_gives_up()
    {
        using var server = LocalHttpServer.Silent();
        Setting(TimeManager.TimeServerSetting, server.Url);
        var widget = BuildWidget();

        Step((int)(TimeManager.FetchTimeoutSeconds * FramesPerSecond));
        Assert.Equal((WatchAds.ConnectingCaption, false), (widget.watchText!.Text, widget.button!.Interactable));
        Assert.False(Sdk.HasRewardListener);

        Step(3);
        Assert.Equal((WatchAds.FreeCaption, true), (widget.watchText.Text, widget.button.Interactable));
        Assert.True(Sdk.HasRewardListener);
    }

    [Theory]
    [InlineData(125, "2:05")]
    [InlineData(59, "0:59")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")]
    public void Remaining_time_reads_minutes_and_two_digit_seconds(int seconds, string caption) =>
        Assert.Equal(caption, WatchAds.FormatRemaining(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public async Task Clicking_with_nothing_loaded_only_asks_for_an_advert()
    {
        var widget = await StartedWidget();
        Sdk.Calls.Clear();

        widget.button!.Press();

        Assert.Equal(["LoadRewardedAd " + RewardedUnit], Sdk.Calls);
        Assert.True(Sdk.HasRewardListener);
    }

    [Fact]
    public void In_an_online_room_the_widget_switches_itself_off()
    {
        JoinRoom();
        var widget = BuildWidget();
        Step(1);

        Assert.False(widget.GameObject.ActiveSelf);
        Assert.False(Sdk.HasRewardListener);
    }

    /// <summary>A room of the game's own over the in-memory network.</summary>
    private static void JoinRoom() => Assert.True(new TwoPlayerRoom(gameIsMaster: true, secondJoins: false).Game.InRoom);

    [Fact]
    public async Task Not_enough_coins_blinks_the_balance_and_leaves_it_as_it_was()
    {
        var widget = await StartedWidget();
        var label = widget.coinsText!;
        var colour = label.Color;

        Assert.False(Wallet.IsEnought(5));
        Step(2);
        Assert.True(label.Color.G < colour.G && label.RectTransform.LocalScale.X > 1f);
        var first = widget.blinkRoutine;
        Wallet.IsEnought(5);
        Assert.True(first!.IsDone);

        Step(2 * FramesPerSecond);
        Assert.Equal((colour, 1f), (label.Color, label.RectTransform.LocalScale.X));
        Assert.Null(widget.blinkRoutine);
    }

    [Fact]
    public async Task A_destroyed_widget_stops_listening()
    {
        var widget = await StartedWidget();
        var label = widget.coinsText!;
        GameObject.Destroy(widget.GameObject);
        Step(1);

        Wallet.Add(3);
        Wallet.IsEnought(10);
        Step(1);

        Assert.Equal("0", label.Text);
        Assert.False(Sdk.HasRewardListener);
    }
}
