/*
 * Runs the Facebook manager against a local SDK that journals to a file, once with a start-up that
 * succeeds and once with one that cannot. Consent is accepted in the constructor, before either
 * test creates the manager.
 */
using System.Text.Json;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Sdk.Social;
using Kickabout.Telemetry;

namespace Kickabout.Game.Tests.Telemetry;

public sealed class FacebookManagerTests : GameTestBase
{
    public FacebookManagerTests() => AcceptConsent();

    [Fact]
    public async Task An_event_sent_before_the_sdk_is_ready_goes_out_once_it_is()
    {
        using var data = new TempDirectory();
        await using var sdk = new LocalSocialSdk(data.Path, Device);
        FacebookManager.Sdk = sdk;

        var manager = Create<FacebookManager>();
        // Logged straight after creation, before initialization is awaited, so the manager has to
        // keep the event and retry.
        manager.LogEvent("ShowAds", "Reward");
        await Await(sdk.Initialization);
        // The completion runs on the main thread at the next frame, then the waiting event's next check.
        Step(FramesPerSecond);
        Assert.True(await sdk.Journal!.FlushAsync());

        var lines = File.ReadAllLines(data.File(LocalSocialSdk.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The activation entry comes first although the event was logged before the SDK was ready.
        Assert.Equal([LocalSocialSdk.ActivateEventName, "ShowAds"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal("Reward", lines[1].GetProperty("parameters").GetProperty("ShowAds").GetString());
    }

    [Fact]
    public async Task A_failed_initialisation_is_logged()
    {
        using var data = new TempDirectory();
        // A plain file takes the place of the parent directory, so the SDK cannot create its
        // folder beneath it and initialization fails.
        File.WriteAllText(data.File("occupied"), "");
        var sdk = new LocalSocialSdk(Path.Combine(data.File("occupied"), "social"));
        FacebookManager.Sdk = sdk;
        using var log = new LogCapture();

        Create<FacebookManager>();
        await Await(sdk.Initialization);
        Step(1);

        Assert.False(sdk.IsInitialized);
        Assert.Equal(1, log.Count("Failed to Initialize the Facebook SDK"));
    }
}
