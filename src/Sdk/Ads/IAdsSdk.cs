using Kickabout.Engine.Core;

namespace Kickabout.Sdk.Ads;

/// <summary>
/// An advertising mediation SDK: interstitial, rewarded and banner adverts by ad unit id.
/// Call everything on the main thread. Callbacks come on the main thread, except
/// <see cref="RewardReceived"/>, which may arrive on any thread.
/// </summary>
public interface IAdsSdk
{
    bool IsInitialized { get; }

    /// <summary>When true no interstitial and no banner is shown; rewarded adverts still are.</summary>
    bool NoAds { get; set; }

    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    /// <summary>Initialises the SDK; <paramref name="onInitialized"/> runs at the start of a later frame.</summary>
    void Initialize(Action? onInitialized);

    /// <summary>Starts loading an interstitial; nothing happens when one is loaded or loading already.</summary>
    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial (which is used up); logs and does nothing when none is loaded.</summary>
    void ShowInterstitial(string adUnitId);

    /// <summary>An interstitial was closed. Main thread.</summary>
    event Action<string, AdInfo>? InterstitialHidden;

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded rewarded advert (which is used up); logs and does nothing when none is loaded.</summary>
    void ShowRewardedAd(string adUnitId);

    /// <summary>A rewarded advert was watched to the end: ad unit, reward, advert. Raised on a worker thread.</summary>
    event Action<string, AdReward, AdInfo>? RewardReceived;

    /// <summary>A rewarded advert was closed, watched or not. Main thread.</summary>
    event Action<string, AdInfo>? RewardedAdHidden;

    void CreateBanner(string adUnitId, BannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
