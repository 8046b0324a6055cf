using Kickabout.Ads;
using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Telemetry;

namespace Kickabout.Game.Tests.Ads;

/// <summary>The ad unit settings, a recording SDK behind the facade, and helpers to stand the widget up.</summary>
public abstract class AdsTestBase : GameTestBase
{
    protected const string AppKey = "app-key";
    protected const string BannerUnit = "banner-unit";
    protected const string InterstitialUnit = "interstitial-unit";
    protected const string RewardedUnit = "rewarded-unit";

    protected AdsTestBase()
    {
        Setting("Ads:AppKey", AppKey);
        Setting("Ads:BannerKey", BannerUnit);
        Setting("Ads:InterstitialKey", InterstitialUnit);
        Setting("Ads:RewardedKey", RewardedUnit);
        // The SDK's own behaviour is tested here; the pacing of breaks has tests of its own.
        Setting("Ads:InterstitialMinSeconds", "0");
        AcceptConsent();
        AdsManager.Sdk = Sdk;
    }

    internal RecordingAdsSdk Sdk { get; } = new();

    /// <summary>The facade, started, with analytics beside it.</summary>
    protected static AdsManager StartAds(bool noAds = false)
    {
        Create<Analytics>();
        var ads = AdsManager.Ensure();
        ads.noAds = noAds;
        Step(1);
        return ads;
    }

    /// <summary>The widget on a canvas, with the facade and the wallet it makes; not yet started.</summary>
    protected static WatchAds BuildWidget()
    {
        Create<Analytics>();
        var canvas = Create<Kickabout.Engine.UI.Canvas>("Canvas");
        return WatchAds.Build(canvas.Transform);
    }

    /// <summary>The widget with the trusted clock it brings, run until the clock has its time (or fell back) and the widget saw it.</summary>
    protected static async Task<WatchAds> StartedWidget()
    {
        var widget = BuildWidget();
        Step(1);
        await Await(TimeManager.instance!.FetchRequest!.Completion);
        Step(2);
        Assert.True(TimeManager.instance.sync);
        return widget;
    }

    protected static CoinsManager Wallet => CoinsManager.Instance!;
}
