using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Sdk.Ads;

namespace Kickabout.Game.Tests.Sdk;

public sealed class LocalAdsSdkTests : GameTestBase
{
    private const float MinLoad = 0.5f;
    private const float MaxLoad = 2f;

    [Fact]
    public void Loads_take_a_seeded_delay_within_the_range()
    {
        using var a = new LocalAdsSdk(new HeadlessAdPresenter(), seed: 7, MinLoad, MaxLoad);
        using var b = new LocalAdsSdk(new HeadlessAdPresenter(), seed: 7, MinLoad, MaxLoad);
        a.LoadRewardedAd("r");
        b.LoadRewardedAd("r");
        Assert.False(a.IsRewardedAdReady("r"));

        int framesA = FramesUntil(() => a.IsRewardedAdReady("r"));
        Assert.True(b.IsRewardedAdReady("r"));
        Assert.InRange(framesA * (double)FrameDelta, MinLoad, MaxLoad + FrameDelta);
    }

    [Fact]
    public async Task A_watched_rewarded_advert_pays_from_a_worker_thread_and_is_used_up()
    {
        using var sdk = new LocalAdsSdk(new HeadlessAdPresenter(), seed: 3, MinLoad, MaxLoad);
        var reward = new TaskCompletionSource<(AdReward Reward, bool Worker)>(TaskCreationOptions.RunContinuationsAsynchronously);
        int mainThread = Environment.CurrentManagedThreadId;
        int hidden = 0;
        sdk.RewardReceived += (_, r, _) => reward.TrySetResult((r, Environment.CurrentManagedThreadId != mainThread && Thread.CurrentThread.IsThreadPoolThread));
        sdk.RewardedAdHidden += (_, _) => hidden += Environment.CurrentManagedThreadId == mainThread ? 1 : 100;

        sdk.LoadRewardedAd("r");
        FramesUntil(() => sdk.IsRewardedAdReady("r"));
        sdk.ShowRewardedAd("r");

        Assert.Equal(1, hidden);
        Assert.False(sdk.IsRewardedAdReady("r"));
        var (paid, onWorker) = await reward.Task.WaitAsync(Patience);
        Assert.Equal(new AdReward("coin", 1), paid);
        Assert.True(onWorker);
    }

    [Fact]
    public void NoAds_silences_interstitials_and_banners_but_not_rewarded_adverts()
    {
        var presenter = new HeadlessAdPresenter();
        using var sdk = new LocalAdsSdk(presenter, seed: 1, MinLoad, MaxLoad) { NoAds = true };
        sdk.CreateBanner("b", BannerPosition.BottomCenter);
        sdk.LoadInterstitial("i");
        sdk.LoadRewardedAd("r");
        FramesUntil(() => sdk.IsInterstitialReady("i") && sdk.IsRewardedAdReady("r"));

        sdk.ShowInterstitial("i");
        sdk.ShowBanner("b");
        sdk.ShowRewardedAd("r");
        Assert.Equal((0, 0, 1), (presenter.InterstitialsShown, presenter.VisibleBanners.Count, presenter.RewardedShown));

        sdk.NoAds = false;
        sdk.ShowInterstitial("i");
        sdk.ShowBanner("b");
        Assert.Equal((1, 1), (presenter.InterstitialsShown, presenter.VisibleBanners.Count));
        sdk.HideBanner("b");
        Assert.Empty(presenter.VisibleBanners);
    }

    [Fact]
    public void Showing_what_is_not_loaded_shows_nothing()
    {
        var presenter = new HeadlessAdPresenter();
        using var sdk = new LocalAdsSdk(presenter);
        using var log = new LogCapture();

        sdk.ShowInterstitial("i");
        sdk.ShowRewardedAd("r");

        Assert.Equal((0, 0), (presenter.InterstitialsShown, presenter.RewardedShown));
        Assert.Equal(2, log.Messages.Count(m => m.Contains("is not loaded")));
    }

    private static int FramesUntil(Func<bool> condition)
    {
        for (int frames = 1; frames <= 1000; frames++)
        {
            Step(1);
            if (condition()) return frames;
        }
        Assert.Fail("not done within 1000 frames");
        return -1;
    }
}
