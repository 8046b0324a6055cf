using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Economy;

public sealed class TimeManagerTests : GameTestBase
{
    private const string ServerDate = "Tue, 15 Nov 1994 08:12:31 GMT";
    private static readonly DateTime ServerUtc = new(1994, 11, 15, 8, 12, 31, DateTimeKind.Utc);

    [Fact]
    public async Task The_clock_follows_the_server_then_ticks_each_real_second_also_while_paused()
    {
        using var server = LocalHttpServer.WithDate(ServerDate);
        Setting(TimeManager.TimeServerSetting, server.Url);
        var clock = await StartSyncedClock();

        Assert.Equal(ServerUtc, clock.currentDateTime.ToUniversalTime());
        Assert.Equal(DateTimeKind.Local, clock.currentDateTime.Kind);
        Assert.Equal(ServerUtc.ToLocalTime().Day, clock.currentDayInMonth);
        Assert.NotEqual("", clock.date);
        Assert.NotNull(clock.tickRoutine);

        Step(FramesPerSecond - 1);
        Assert.Equal(ServerUtc, clock.currentDateTime.ToUniversalTime());
        Step(1);
        Assert.Equal(ServerUtc.AddSeconds(1), clock.currentDateTime.ToUniversalTime());

        Time.Scale = 0f;
        Step(FramesPerSecond * 3);
        Assert.Equal(ServerUtc.AddSeconds(4), clock.currentDateTime.ToUniversalTime());
    }

    public enum Fault { NoDateHeader, Garbage, IsoDate, NotGmt, ServerError, Refused }

    [Theory]
    [InlineData(Fault.NoDateHeader)]
    [InlineData(Fault.Garbage)]
    [InlineData(Fault.IsoDate)]
    [InlineData(Fault.NotGmt)]
    [InlineData(Fault.ServerError)]
    [InlineData(Fault.Refused)]
    public async Task A_fault_falls_back_to_the_device_time_then_counts_real_seconds_without_following_the_device(Fault fault)
    {
        using var server = new LocalHttpServer(_ => fault switch
        {
            Fault.NoDateHeader => HttpAnswer.Ok(),
            Fault.Garbage => HttpAnswer.Ok(("Date", "yesterday-ish")),
            Fault.IsoDate => HttpAnswer.Ok(("Date", "1994-11-15T08:12:31Z")),
            Fault.NotGmt => HttpAnswer.Ok(("Date", "Tue, 15 Nov 1994 08:12:31 PST")),
            _ => new HttpAnswer(500, new Dictionary<string, string> { ["Date"] = ServerDate }),
        });
        Setting(TimeManager.TimeServerSetting, fault == Fault.Refused ? LocalHttpServer.RefusingUrl() : server.Url);
        var clock = await StartSyncedClock();

        var fellBackAt = Device.UtcNow;
        Assert.Equal(fellBackAt, clock.currentDateTime.ToUniversalTime());
        Assert.NotNull(clock.tickRoutine);
        // Setting the device clock on by a day buys nothing; real seconds do count.
        Device.UtcNow = fellBackAt.AddDays(1);
        Step(FramesPerSecond * 3);
        Assert.Equal(fellBackAt.AddSeconds(3), clock.currentDateTime.ToUniversalTime());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_server_that_never_answers_is_given_up_after_five_seconds_of_frames(float timeScale)
    {
        using var server = LocalHttpServer.Silent();
        Setting(TimeManager.TimeServerSetting, server.Url);
        Time.Scale = timeScale;
        var clock = Create<TimeManager>();

        Step(1);
        Assert.True(clock.gettingTime);
        Step(1);
        Assert.False(clock.gettingTime);

        // The fetch began in frame 1; 80 frames of waiting make exactly 5 s, which is not yet over.
        Step(79);
        Assert.False(clock.sync);
        Step(1);
        Assert.True(clock.sync);
        Assert.Equal(Device.UtcNow, clock.currentDateTime.ToUniversalTime());
        Assert.False(clock.FetchRequest!.IsSuccess);
    }

    [Fact]
    public async Task A_later_good_fetch_replaces_the_fallback_and_starts_the_ticker()
    {
        string date = "";
        using var server = new LocalHttpServer(_ => date.Length == 0 ? HttpAnswer.Ok() : HttpAnswer.Ok(("Date", date)));
        Setting(TimeManager.TimeServerSetting, server.Url);
        var clock = await StartSyncedClock();

        date = ServerDate;
        clock.GetCurrentTime();
        await Await(clock.FetchRequest!.Completion);
        Step(1);

        Assert.Equal(ServerUtc, clock.currentDateTime.ToUniversalTime());
        Assert.NotNull(clock.tickRoutine);
        Assert.Equal(2, server.RequestCount);
    }

    [Theory]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT", true)]
    [InlineData("  Sun, 06 Nov 1994 08:49:37 GMT ", true)]
    [InlineData("Sunday, 06-Nov-94 08:49:37 GMT", false)]
    [InlineData("Sun Nov  6 08:49:37 1994", false)]
    [InlineData("Sun, 06 Nov 1994 08:49:37 +0100", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_standard_http_date_reads(string? text, bool reads)
    {
        Assert.Equal(reads, TimeManager.TryParseHttpDate(text, out var utc));
        if (reads)
        {
            Assert.Equal(new DateTime(1994, 11, 6, 8, 49, 37, DateTimeKind.Utc), utc);
            Assert.Equal(DateTimeKind.Utc, utc.Kind);
        }
    }
}
