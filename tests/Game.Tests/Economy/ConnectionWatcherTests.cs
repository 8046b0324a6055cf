using Kickabout.Economy;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Economy;

public sealed class ConnectionWatcherTests : GameTestBase
{
    private const string Connected = "[Internet Connection] Connected";

    private static readonly DateTime ServerStart = new(1994, 11, 15, 8, 12, 31, DateTimeKind.Utc);

    private static HttpAnswer NoContent() => new(204, new Dictionary<string, string>());

    [Fact]
    public async Task Coming_online_logs_connected_once_and_fetches_the_time_again()
    {
        using var timeServer = LocalHttpServer.FollowingEngineClock(ServerStart);
        using var probe = new LocalHttpServer(_ => NoContent());
        Setting(TimeManager.TimeServerSetting, timeServer.Url);
        var clock = await StartSyncedClock();
        using var log = new LogCapture();

        Assert.False(ConnectionWatcher.IsConnected());
        await FinishProbe();
        Assert.False(ConnectionWatcher.connected);
        Assert.Equal(ConnectionStatus.NotConnected, ConnectionWatcher.status);

        Setting(ConnectionWatcher.ProbeSetting, probe.Url);
        Step(FramesPerSecond * 11);
        Assert.False(ConnectionWatcher.IsConnected());
        Assert.Equal(ConnectionStatus.Connecting, ConnectionWatcher.status);
        var before = clock.FetchRequest;
        await FinishProbe();
        Assert.True(ConnectionWatcher.connected);
        Assert.Equal(ConnectionStatus.Connected, ConnectionWatcher.status);
        Assert.NotSame(before, clock.FetchRequest);
        Assert.Equal(2, timeServer.RequestCount);
        Assert.Equal(ServerStart.AddSeconds(11), clock.currentDateTime.ToUniversalTime());

        Step(FramesPerSecond * 11);
        Assert.True(ConnectionWatcher.IsConnected());
        await FinishProbe();

        Assert.Equal(2, probe.RequestCount);
        Assert.Equal(2, timeServer.RequestCount);
        Assert.Equal(1, log.Count(Connected));
        Assert.Equal(0, log.Count("[Internet Connection] Disconnected"));
    }

    [Fact]
    public async Task Queries_start_a_probe_only_once_the_trusted_time_is_past_ten_seconds()
    {
        using var probe = new LocalHttpServer(_ => NoContent());
        using var timeServer = LocalHttpServer.FollowingEngineClock(ServerStart);
        Setting(TimeManager.TimeServerSetting, timeServer.Url);
        Setting(ConnectionWatcher.ProbeSetting, probe.Url);
        var clock = await StartSyncedClock();

        var start = clock.currentDateTime;
        ConnectionWatcher.IsConnected();
        var first = ConnectionWatcher.ProbeRequest;
        ConnectionWatcher.Connect();
        ConnectionWatcher.IsConnected();
        Assert.Same(first, ConnectionWatcher.ProbeRequest);
        await FinishProbe();
        Assert.Equal(start.AddSeconds(10), ConnectionWatcher.nextCheckTime);
        Assert.Equal(start, clock.currentDateTime);

        for (int second = 1; second <= 10; second++)
        {
            Step(FramesPerSecond);
            Assert.True(ConnectionWatcher.IsConnected());
        }
        Assert.Equal(ConnectionWatcher.nextCheckTime, ConnectionWatcher.lastQueryTime);
        Assert.Same(first, ConnectionWatcher.ProbeRequest);
        Assert.Equal(1, probe.RequestCount);

        Step(FramesPerSecond);
        ConnectionWatcher.IsConnected();
        Assert.NotSame(first, ConnectionWatcher.ProbeRequest);
        await FinishProbe();
        Assert.Equal(2, probe.RequestCount);
    }

    [Fact]
    public async Task A_callback_given_during_a_probe_replaces_the_stored_one_and_runs_when_that_probe_succeeds()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var probe = new LocalHttpServer(async _ =>
        {
            await release.Task;
            return NoContent();
        });
        Setting(ConnectionWatcher.ProbeSetting, probe.Url);
        await StartSyncedClock();
        using var log = new LogCapture();
        int first = 0, second = 0;

        ConnectionWatcher.Connect(() => first++);
        ConnectionWatcher.Connect(() => second++);
        Step(10);
        Assert.Equal(1, log.Count("[Internet Connection] Already connecting"));
        Assert.Equal(ConnectionStatus.Connecting, ConnectionWatcher.status);
        Assert.Equal(0, first + second);

        release.SetResult();
        await FinishProbe();

        Assert.Equal((0, 1), (first, second));
        Assert.Null(ConnectionWatcher.onConnected);
        Assert.Equal(1, probe.RequestCount);
        Assert.Equal(1, log.Count(Connected));
    }

    [Fact]
    public async Task A_failed_probe_keeps_the_callback_for_the_next_successful_one()
    {
        await StartSyncedClock();
        int calls = 0;

        ConnectionWatcher.Connect(() => calls++);
        await FinishProbe();
        Assert.Equal(0, calls);
        Assert.NotNull(ConnectionWatcher.onConnected);

        using var probe = new LocalHttpServer(_ => NoContent());
        Setting(ConnectionWatcher.ProbeSetting, probe.Url);
        ConnectionWatcher.Connect();
        await FinishProbe();
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Waits for the probe's answer and lets the probe routine take it in; when that started a
    /// new fetch of the time, waits for it too, so the clock is settled before the test goes on.
    /// </summary>
    private static async Task FinishProbe()
    {
        var fetch = TimeManager.instance?.FetchRequest;
        await Await(ConnectionWatcher.ProbeRequest!.Completion);
        Step(1);
        Assert.Null(ConnectionWatcher.probeRoutine);
        var refetch = TimeManager.instance?.FetchRequest;
        if (refetch != null && !ReferenceEquals(refetch, fetch))
        {
            await Await(refetch.Completion);
            Step(1);
        }
    }
}
