using Kickabout.Engine.Core;
using Kickabout.Sdk.Ads;

namespace Kickabout.Game.Tests.Ads;

/// <summary>An ads SDK that records every call; the test decides what is loaded and when a reward arrives.</summary>
internal sealed class RecordingAdsSdk : IAdsSdk
{
    public List<string> Calls { get; } = [];

    /// <summary>Ad units (interstitial or rewarded) that report loaded.</summary>
    public HashSet<string> Loaded { get; } = [];

    public Dictionary<string, (BannerPosition Position, Color Background, bool Visible)> Banners { get; } = [];

    public bool IsInitialized { get; private set; }

    public bool NoAds { get; set; }

    public string SdkKey { get; private set; } = "";

    public string UserId { get; private set; } = "";

    public event Action<string, AdInfo>? InterstitialHidden;

    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public event Action<string, AdInfo>? RewardedAdHidden;

    public int Count(string call) => Calls.Count(c => c == call);

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void SetUserId(string userId) => UserId = userId;

    public void Initialize(Action? onInitialized)
    {
        IsInitialized = true;
        Calls.Add("Initialize");
    }

    public void LoadInterstitial(string adUnitId) => Calls.Add("LoadInterstitial " + adUnitId);

    public bool IsInterstitialReady(string adUnitId) => Loaded.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        Calls.Add("ShowInterstitial " + adUnitId);
        Loaded.Remove(adUnitId);
        InterstitialHidden?.Invoke(adUnitId, new AdInfo(adUnitId, AdFormat.Interstitial, 0));
    }

    public void LoadRewardedAd(string adUnitId) => Calls.Add("LoadRewardedAd " + adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => Loaded.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        Calls.Add("ShowRewardedAd " + adUnitId);
        Loaded.Remove(adUnitId);
        RewardedAdHidden?.Invoke(adUnitId, new AdInfo(adUnitId, AdFormat.Rewarded, 0));
    }

    /// <summary>Raises the reward callback on a thread-pool thread, as the real SDK does, and waits for it to return.</summary>
    public Task RewardFromWorker(string adUnitId) => Task.Run(() =>
        RewardReceived?.Invoke(adUnitId, new AdReward("coin", 1), new AdInfo(adUnitId, AdFormat.Rewarded, 0)));

    public bool HasRewardListener => RewardReceived != null;

    public void CreateBanner(string adUnitId, BannerPosition position) => Banners[adUnitId] = (position, Color.White, false);

    public void SetBannerBackgroundColor(string adUnitId, Color color) => Banners[adUnitId] = Banners[adUnitId] with { Background = color };

    public void ShowBanner(string adUnitId)
    {
        Calls.Add("ShowBanner " + adUnitId);
        Banners[adUnitId] = Banners[adUnitId] with { Visible = true };
    }

    public void HideBanner(string adUnitId)
    {
        Calls.Add("HideBanner " + adUnitId);
        Banners[adUnitId] = Banners[adUnitId] with { Visible = false };
    }
}
