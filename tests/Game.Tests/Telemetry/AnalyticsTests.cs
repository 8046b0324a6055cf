using System.Text.Json;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Storage;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Sdk.Analytics;
using Kickabout.Telemetry;

namespace Kickabout.Game.Tests.Telemetry;

public sealed class AnalyticsTests : GameTestBase
{
    public AnalyticsTests() => AcceptConsent();

    [Fact]
    public void The_first_run_sends_days_0_and_sessions_1_and_the_next_day_counts_one_day()
    {
        using var dir = new TempDirectory();
        var prefsFile = Path.Combine(dir.Path, Prefs.FileName);
        Prefs.Open(prefsFile);
        Create<Analytics>();
        AssertStart(days: 0, sessions: 1);

        Restart(prefsFile);
        AssertStart(days: 0, sessions: 2);

        Device.UtcNow = Device.UtcNow.AddDays(1);
        Restart(prefsFile);
        AssertStart(days: 1, sessions: 1);
    }

    [Theory]
    [InlineData(0, 3, 2, 2, 4)]    // same day: one more session
    [InlineData(-1, 3, 2, 3, 1)]   // yesterday: a new day
    [InlineData(30, 3, 2, 3, 1)]   // a stored day in the future (clock set back) is another day too
    public void Sessions_and_days_follow_the_stored_last_visit(int storedDayOffset, int sessions, int days, int expectedDays, int expectedSessions)
    {
        var stored = Device.UtcNow.ToLocalTime().Date.AddDays(storedDayOffset);
        Prefs.SetString(Analytics.LastVisitKey, stored.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        Prefs.SetInt(Analytics.SessionsKey, sessions);
        Prefs.SetInt(Analytics.DaysKey, days);

        Create<Analytics>();

        AssertStart(expectedDays, expectedSessions);
        Assert.Equal(expectedSessions, Prefs.GetInt(Analytics.SessionsKey));
        Assert.Equal(expectedDays, Prefs.GetInt(Analytics.DaysKey));
    }

    [Theory]
    [InlineData("")]
    [InlineData("03/10/2024")]
    [InlineData("10.03.2024")]
    [InlineData("not a date")]
    public void An_unreadable_last_visit_counts_as_another_day(string stored)
    {
        Prefs.SetString(Analytics.LastVisitKey, stored);
        Prefs.SetInt(Analytics.SessionsKey, 5);
        Prefs.SetInt(Analytics.DaysKey, 7);

        Create<Analytics>();

        AssertStart(days: 8, sessions: 1);
        Assert.Equal("2024-03-10", Prefs.GetString(Analytics.LastVisitKey));
    }

    [Fact]
    public void A_second_facade_goes_at_once_and_reports_nothing()
    {
        var first = Create<Analytics>();
        var second = Create<Analytics>();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, Analytics.instance);
        Assert.Single(Recorded.Events);
    }

    [Fact]
    public async Task Every_event_is_one_json_line_with_its_parameters_and_their_types()
    {
        using var data = new TempDirectory();
        await using var service = new LocalAnalyticsService(data.Path, clock: Device);
        Analytics.Service = service;
        var social = (RecordingSocial)Kickabout.Telemetry.FacebookManager.Sdk;
        Create<FacebookManager>();
        var analytics = Create<Analytics>();
        analytics.debug = true;
        using var log = new LogCapture();

        analytics.LevelStart("wipeout", 2, "offline");
        analytics.LevelFinish("soccer", 3, "online", "won", 42);
        analytics.Daily(4, "default", "Coins", "50", 4, 1);
        analytics.LogEvent("ShowAds", "Reward");
        analytics.LogEvent("menu");
        Assert.True(await service.FlushAsync());

        var lines = File.ReadAllLines(data.File(LocalAnalyticsService.FileName));
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["start_analytics", "level_start", "level_finish", "daily", "ShowAds", "menu"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.All(events, e => Assert.Equal("2024-03-10T12:00:00.000Z", e.GetProperty("time").GetString()));

        AssertParameters(events[0], ("days", 0), ("sessions", 1), ("version", Application.Version));
        var levelStart = new (string, object)[] { ("level_number", 0), ("level_name", "wipeout"), ("level_count", 2), ("level_type", "offline"), ("level_loop", 0), ("level_random", 0) };
        AssertParameters(events[1], levelStart);
        AssertParameters(events[2], ("level_number", 0), ("level_name", "soccer"), ("level_count", 3), ("level_type", "online"), ("level_loop", 0), ("level_random", 0),
            ("result", "won"), ("time", 42), ("progress", 0));
        AssertParameters(events[3], ("day", 4), ("classification", "default"), ("type", "Coins"), ("prize", "50"), ("days_default", 4), ("days_special", 1));
        AssertParameters(events[4], ("value", "Reward"));
        AssertParameters(events[5], ("value", Analytics.NoValue));

        // Plain events go to the social SDK too, keyed by their own name; the map form does not.
        Assert.Equal([("ShowAds", "Reward"), ("menu", Analytics.NoValue)], social.Events.Select(e => (e.Name, (string)e.Parameters[e.Name])));
        Assert.Equal(1, log.Count("Analytics - Screen --> ShowAds - Reward"));
        Assert.Equal(1, log.Count("Analytics - Screen --> level_start\nlevel_number 0\nlevel_name wipeout\nlevel_count 2\nlevel_type offline\nlevel_loop 0\nlevel_random 0\n"));
    }

    private void AssertStart(int days, int sessions)
    {
        var start = Recorded.Events.Last(e => e.Name == "start_analytics").Parameters;
        Assert.Equal((days, sessions, Application.Version), ((int)start["days"], (int)start["sessions"], (string)start["version"]));
    }

    /// <summary>A new run: the engine starts over and reopens the preferences file.</summary>
    private static void Restart(string prefsFile)
    {
        Runtime.Shutdown();
        Prefs.Open(prefsFile);
        Create<Analytics>();
    }

    private static void AssertParameters(JsonElement line, params (string Name, object Value)[] expected)
    {
        var parameters = line.GetProperty("parameters");
        Assert.Equal(expected.Select(p => p.Name), parameters.EnumerateObject().Select(p => p.Name));
        foreach (var (name, value) in expected)
        {
            var actual = parameters.GetProperty(name);
            if (value is int i)
            {
                Assert.Equal(JsonValueKind.Number, actual.ValueKind);
                Assert.Equal(i, actual.GetInt32());
            }
            else
            {
                Assert.Equal(JsonValueKind.String, actual.ValueKind);
                Assert.Equal((string)value, actual.GetString());
            }
        }
    }
}
