using Kickabout.Engine.Core;

namespace Kickabout.Sdk.Ads;

/// <summary>
/// Draws house adverts. The UI implements it: an interstitial fills the screen and offers its
/// close button after <see cref="LocalAdsSdk.InterstitialCloseDelaySeconds"/>; a rewarded advert
/// fills the screen with a countdown of <see cref="LocalAdsSdk.RewardedCountdownSeconds"/> and
/// counts as watched when it runs out; a banner is a strip at its position.
/// The SDK calls these on the main thread and expects the callbacks there too.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Shows an interstitial; <paramref name="onClosed"/> runs once when the player closes it.</summary>
    void ShowInterstitial(AdInfo ad, Action onClosed);

    /// <summary>Shows a rewarded advert; <paramref name="onFinished"/> runs once with true when it was watched to the end, false when closed early.</summary>
    void ShowRewarded(AdInfo ad, Action<bool> onFinished);

    /// <summary>Shows (or keeps showing) the banner of an ad unit.</summary>
    void ShowBanner(AdInfo ad, BannerPosition position, Color background);

    /// <summary>Hides a banner; nothing happens when it is not shown.</summary>
    void HideBanner(string adUnitId);
}
