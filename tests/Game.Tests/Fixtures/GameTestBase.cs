using Kickabout.Economy;
using Kickabout.Net;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Storage;
using Kickabout.Sdk;
using Kickabout.Telemetry;
using Microsoft.Extensions.Configuration;

namespace Kickabout.Game.Tests.Fixtures;

/// <summary>
/// Starts every test from an empty engine, empty in-memory preferences, no settings but
/// addresses that refuse connections (no test reaches the internet), a fixed device clock and
/// recording services; and leaves the same behind.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    /// <summary>Exact in binary, so 16 frames are exactly one second.</summary>
    protected const float FrameDelta = 1f / 16f;

    protected const int FramesPerSecond = 16;

    /// <summary>Generous bound for background work (local HTTP, worker threads) to finish.</summary>
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly Dictionary<string, string?> _settings = [];

    protected GameTestBase()
    {
        Log.ToConsole = false;
        Clean();
        Device = new ManualClock(new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        DeviceClock.Current = Device;
        Analytics.Service = Recorded;
        Setting(TimeManager.TimeServerSetting, LocalHttpServer.RefusingUrl());
        Setting(ConnectionWatcher.ProbeSetting, LocalHttpServer.RefusingUrl());
    }

    internal ManualClock Device { get; }

    internal RecordingAnalytics Recorded { get; } = new();

    public void Dispose()
    {
        TearDown();
        Clean();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs before the shared clean-up; unsubscribe static events here.</summary>
    protected virtual void TearDown()
    {
    }

    protected void Setting(string key, string value)
    {
        _settings[key] = value;
        AppSettings.Use(new ConfigurationBuilder().AddInMemoryCollection(_settings).Build());
    }

    /// <summary>Answers the consent question yes (as a setting, so it outlives a reopened preferences store): events are recorded only with consent.</summary>
    protected void AcceptConsent() => Setting(Consent.AnswerSetting, "yes");

    protected static void Step(int frames = 1, float delta = FrameDelta)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(delta);
    }

    /// <summary>Waits for a background task without letting engine time pass.</summary>
    protected static async Task Await(Task task) => await task.WaitAsync(Patience);

    /// <summary>Creates the trusted clock, lets it send its fetch, waits for the answer and takes it in.</summary>
    protected static async Task<TimeManager> StartSyncedClock()
    {
        var clock = Create<TimeManager>();
        Step(1);
        await Await(clock.FetchRequest!.Completion);
        Step(1);
        Assert.True(clock.sync);
        Assert.False(clock.gettingTime);
        return clock;
    }

    protected static T Create<T>(string name = "") where T : Component, new() =>
        new GameObject(name.Length > 0 ? name : typeof(T).Name).AddComponent<T>();

    private static void Clean()
    {
        // A test that joined a room leaves it (and any server it hosted) before the engine goes.
        NetworkService.Shutdown();
        Runtime.Shutdown();
        ConnectionWatcher.Reset();
        Prefs.Close();
        AppSettings.Use(new ConfigurationBuilder().Build());
        DeviceClock.Current = SystemDeviceClock.Instance;
        FacebookManager.Sdk = new RecordingSocial();
    }
}
