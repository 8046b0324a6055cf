/*
 * Runs the consent dialog, the analytics components and a journalling analytics service together,
 * then checks what reached the journal file, a local HTTP endpoint and two recording SDKs. Each
 * theory case plays rounds before or after an answer, steps one second of frames and flushes
 * before it reads anything. Two smaller tests cover asking a second time and answering ahead
 * through a setting. The SDKs and the analytics service sit in static properties, so they have to
 * be set before the components that use them are created.
 */
using Kickabout.Ads;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Ads;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Sdk.Analytics;
using Kickabout.Telemetry;
using Kickabout.UI;

namespace Kickabout.Game.Tests.Telemetry;

/// <summary>The consent answer against the real journal and a local endpoint: what is written, what is sent.</summary>
public sealed class ConsentPrivacyTests : GameTestBase
{
    private readonly RecordingAdsSdk _ads = new();
    private readonly RecordingSocial _social = new();

    public ConsentPrivacyTests()
    {
        AdsManager.Sdk = _ads;
        FacebookManager.Sdk = _social;
    }

    /// <summary>
    /// The AfterWaiting cases answer after a round was played; Refused and Given answer before any
    /// component exists. ChangedToRefused says no, plays, says yes, plays, says no and plays again.
    /// </summary>
    public enum Answer { Refused, RefusedAfterWaiting, Given, GivenAfterWaiting, ChangedToRefused }

    [Theory]
    [InlineData(Answer.Refused, false)]
    [InlineData(Answer.RefusedAfterWaiting, false)]
    [InlineData(Answer.ChangedToRefused, false)]
    [InlineData(Answer.Given, true)]
    [InlineData(Answer.GivenAfterWaiting, true)]
    public async Task Without_consent_no_event_is_written_or_sent_and_no_advertising_identifier_is_given(Answer answer, bool shared)
    {
        using var data = new TempDirectory();
        using var endpoint = new LocalHttpServer(_ => HttpAnswer.Ok());
        // Disposal runs in reverse order of declaration, so the service stops before its endpoint
        // and its directory go away.
        await using var service = new LocalAnalyticsService(data.Path, new Uri(endpoint.Url + "events"));
        Analytics.Service = service;
        var dialog = Dialog();

        if (answer is Answer.Refused or Answer.ChangedToRefused) dialog.onNoClick();
        if (answer == Answer.Given) dialog.onYesClick();
        Create<FacebookManager>();
        var analytics = Create<Analytics>();
        AdsManager.Ensure();
        Step(2);
        // In the AfterWaiting cases this round runs with no answer yet, so its events have to be
        // held until one is given.
        Play(analytics);
        if (answer == Answer.RefusedAfterWaiting) dialog.onNoClick();
        if (answer == Answer.GivenAfterWaiting) dialog.onYesClick();
        if (answer == Answer.ChangedToRefused)
        {
            dialog.onYesClick();
            Play(analytics);
            dialog.onNoClick();
            Play(analytics);
        }
        Step(FramesPerSecond);
        await Await(service.FlushAsync());

        // A journal file that does not exist counts as zero lines.
        string[] written = File.Exists(service.Journal.FilePath) ? File.ReadAllLines(service.Journal.FilePath) : [];
        // Changing the answer to no stops what comes after it; what went before stays sent.
        int expected = answer == Answer.ChangedToRefused ? 3 : shared ? 4 : 0;
        // ChangedToRefused plays three rounds but keeps just the three events of the middle one,
        // played under the yes. The shared cases play one round and expect one line more than its
        // three calls.
        Assert.Equal(expected, written.Length);
        Assert.Equal(expected > 0, endpoint.RequestCount > 0);
        Assert.Equal(shared ? AdsManager.UserId : "", _ads.UserId);
        bool everGiven = shared || answer == Answer.ChangedToRefused;
        Assert.Equal(everGiven ? 1 : 0, _social.Activations);
        Assert.Equal(everGiven ? 1 : 0, _social.Events.Count);
        // Nothing may stay held once an answer exists: a yes writes the waiting events, a no drops
        // them.
        Assert.Equal(0, analytics.HeldCount);
    }

    [Fact]
    public void Asking_again_opens_the_dialog_at_the_question_and_a_new_answer_replaces_the_old()
    {
        var dialog = Dialog();
        dialog.onNoClick();
        dialog.onCloseClick();
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Equal(ConsentAnswer.Refused, Consent.Answer);

        // The earlier no left the explanation panel showing, so asking again has to reset the
        // panels as well as reactivate the dialog.
        Assert.True(GDPR.Ask());
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.True(dialog.mainPanel!.ActiveSelf);
        Assert.False(dialog.noAnswerPanel!.ActiveSelf);
        dialog.onYesClick();
        Assert.Equal(ConsentAnswer.Given, Consent.Answer);
    }

    [Theory]
    [InlineData("yes", ConsentAnswer.Given)]
    [InlineData(" No ", ConsentAnswer.Refused)]
    [InlineData("maybe", ConsentAnswer.None)]
    public void An_unattended_run_can_answer_ahead_through_the_settings(string setting, ConsentAnswer expected)
    {
        // The value is matched without regard to case or surrounding spaces, so " No " refuses,
        // while an unknown word counts as no answer.
        Setting(Consent.AnswerSetting, setting);
        Assert.Equal(expected, Consent.Answer);
    }

    /// <summary>A round's worth of events: start, a rewarded advert, the finish.</summary>
    private static void Play(Analytics analytics)
    {
        analytics.LevelStart("fruits", 1, "offline");
        analytics.LogEvent(AdsManager.AnalyticsEvent, "Reward");
        analytics.LevelFinish("fruits", 1, "offline", "won", 60);
    }

    private static GDPR Dialog()
    {
        var root = new GameObject("Consent");
        // The object stays inactive until its panels are assigned, so the dialog has them when it
        // is activated.
        root.SetActive(false);
        var gdpr = root.AddComponent<GDPR>();
        gdpr.mainPanel = new GameObject("Question", root.Transform);
        gdpr.noAnswerPanel = new GameObject("No Answer", root.Transform);
        gdpr.noAnswerPanel.SetActive(false);
        root.SetActive(true);
        return gdpr;
    }
}
