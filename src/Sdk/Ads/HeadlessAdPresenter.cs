using Kickabout.Engine.Core;

namespace Kickabout.Sdk.Ads;

/// <summary>
/// A presenter for runs without a screen: every advert closes the moment it is shown, rewarded
/// ones as watched to the end unless <see cref="WatchRewardedToEnd"/> is false. Counts what it
/// was asked to show. Main thread.
/// </summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    private readonly HashSet<string> _banners = [];

    /// <summary>Whether rewarded adverts count as watched. Default true.</summary>
    public bool WatchRewardedToEnd { get; set; } = true;

    public int InterstitialsShown { get; private set; }

    public int RewardedShown { get; private set; }

    /// <summary>Ad units whose banner is up.</summary>
    public IReadOnlyCollection<string> VisibleBanners => _banners;

    public void ShowInterstitial(AdInfo ad, Action onClosed)
    {
        InterstitialsShown++;
        onClosed();
    }

    public void ShowRewarded(AdInfo ad, Action<bool> onFinished)
    {
        RewardedShown++;
        onFinished(WatchRewardedToEnd);
    }

    public void ShowBanner(AdInfo ad, BannerPosition position, Color background) => _banners.Add(ad.AdUnitId);

    public void HideBanner(string adUnitId) => _banners.Remove(adUnitId);
}
