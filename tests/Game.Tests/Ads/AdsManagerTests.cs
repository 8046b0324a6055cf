using Kickabout.Ads;
using Kickabout.Engine.Core;
using Kickabout.Sdk.Ads;

namespace Kickabout.Game.Tests.Ads;

public sealed class AdsManagerTests : AdsTestBase
{
    [Fact]
    public void Start_initialises_the_sdk_once_and_loads_without_showing_the_banner()
    {
        var ads = StartAds();
        var second = new GameObject("Second").AddComponent<AdsManager>();
        Step(1);
        SceneManager.Register("Other", 7, _ => { });
        SceneManager.LoadScene("Other");
        Step(2);

        Assert.Same(ads, AdsManager.instance);
        Assert.True(ads.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Equal((AppKey, AdsManager.UserId), (Sdk.SdkKey, Sdk.UserId));
        Assert.Equal(["Initialize", "LoadInterstitial " + InterstitialUnit, "LoadRewardedAd " + RewardedUnit], Sdk.Calls);
        Assert.Equal((BannerPosition.BottomCenter, Color.Black, false), Sdk.Banners[BannerUnit]);
    }

    [Fact]
    public void ShowInterstitial_with_noAds_logs_No_ads_and_requests_nothing()
    {
        StartAds(noAds: true);
        Sdk.Loaded.Add(InterstitialUnit);
        Sdk.Calls.Clear();
        using var log = new LogCapture();

        AdsManager.instance!.ShowInterstitial();
        AdsManager.instance.ShowBanner();
        AdsManager.instance.HideBanner();

        Assert.Equal(1, log.Count("No ads"));
        Assert.Empty(Sdk.Calls);
        Assert.DoesNotContain(Recorded.Events, e => e.Name == AdsManager.AnalyticsEvent);
    }

    [Theory]
    [InlineData(true, new[] { "ShowInterstitial " + InterstitialUnit, "LoadInterstitial " + InterstitialUnit })]
    [InlineData(false, new[] { "LoadInterstitial " + InterstitialUnit })]
    public void ShowInterstitial_shows_what_is_loaded_and_always_asks_for_the_next(bool loaded, string[] calls)
    {
        var ads = StartAds();
        if (loaded) Sdk.Loaded.Add(InterstitialUnit);
        Sdk.Calls.Clear();

        ads.ShowInterstitial();

        Assert.Equal(calls, Sdk.Calls);
    }

    [Fact]
    public void Banner_show_and_hide_report_and_log()
    {
        var ads = StartAds();
        using var log = new LogCapture();

        ads.ShowBanner();
        Assert.True(Sdk.Banners[BannerUnit].Visible);
        ads.HideBanner();
        Assert.False(Sdk.Banners[BannerUnit].Visible);

        Assert.Equal(["Show Banner", "hide banner"], log.Messages);
        Assert.Equal(["ShowBanner", "HideBanner"], Recorded.Events.Where(e => e.Name == AdsManager.AnalyticsEvent).Select(e => e.Parameters["value"]));
    }

    [Theory]
    [InlineData(true, new[] { "ShowRewardedAd " + RewardedUnit, "LoadRewardedAd " + RewardedUnit }, 1)]
    [InlineData(false, new[] { "LoadRewardedAd " + RewardedUnit }, 0)]
    public void Rewarded_video_plays_only_when_loaded_even_with_noAds(bool loaded, string[] calls, int reported)
    {
        var ads = StartAds(noAds: true);
        if (loaded) Sdk.Loaded.Add(RewardedUnit);
        Sdk.Calls.Clear();
        using var log = new LogCapture();

        ads.ShowRewardedVideo();

        Assert.Equal(calls, Sdk.Calls);
        Assert.Equal(reported, Recorded.Events.Count(e => e.Name == AdsManager.AnalyticsEvent && (string)e.Parameters["value"] == "Reward"));
        Assert.Equal(reported, log.Count("reward"));
    }

    [Fact]
    public void Keys_and_noAds_come_from_the_settings()
    {
        Setting("Ads:noAds", "true");
        var ads = AdsManager.Ensure();

        Assert.Equal((AppKey, BannerUnit, InterstitialUnit, RewardedUnit), (ads.AppKey, ads.BannerKey, ads.InterstitialKey, ads.RewardedKey));
        Assert.True(ads.noAds);
    }
}
