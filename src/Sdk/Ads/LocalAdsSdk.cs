using Kickabout.Engine.Core;

namespace Kickabout.Sdk.Ads;

/// <summary>
/// The ads SDK of the desktop game: house adverts drawn by an <see cref="IAdPresenter"/>.
/// A load takes a short random delay (from a seeded generator, counted in unscaled frame time,
/// so runs repeat exactly); the reward callback arrives from a thread-pool thread as it would
/// from a real SDK. Main thread, except where noted.
/// </summary>
public sealed partial class LocalAdsSdk : IAdsSdk, IDisposable
{
    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public const float InterstitialCloseDelaySeconds = 2f;

    /// <summary>Seconds a rewarded advert counts down before it counts as watched.</summary>
    public const float RewardedCountdownSeconds = 5f;

    /// <summary>How many different house adverts there are to pick from.</summary>
    public const int CreativeCount = 4;

    private readonly IAdPresenter _presenter;
    private readonly Random _random;
    private readonly Dictionary<string, Slot> _interstitials = [];
    private readonly Dictionary<string, Slot> _rewarded = [];
    private readonly Dictionary<string, Banner> _banners = [];
    private readonly float _minLoadSeconds;
    private readonly float _maxLoadSeconds;
    private double _clock;
    private bool _fullScreenShowing;
    private bool _disposed;

    /// <param name="presenter">Draws the adverts.</param>
    /// <param name="seed">Seeds the load delays and the choice of advert.</param>
    /// <param name="minLoadSeconds">Shortest load, default 0.3 s.</param>
    /// <param name="maxLoadSeconds">Longest load, default 1.2 s.</param>
    public LocalAdsSdk(IAdPresenter presenter, int seed = 1, float minLoadSeconds = 0.3f, float maxLoadSeconds = 1.2f)
    {
        _presenter = presenter;
        _random = new Random(seed);
        _minLoadSeconds = Math.Max(0f, minLoadSeconds);
        _maxLoadSeconds = Math.Max(_minLoadSeconds, maxLoadSeconds);
        Runtime.AddPhaseHandler(FramePhase.Network, Tick);
    }

    public bool IsInitialized { get; private set; }

    public bool NoAds { get; set; }

    public string SdkKey { get; private set; } = "";

    public string UserId { get; private set; } = "";

    /// <summary>What a watched rewarded advert grants. Default one coin.</summary>
    public AdReward Reward { get; set; } = new("coin", 1);

    public event Action<string, AdInfo>? InterstitialHidden;

    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public event Action<string, AdInfo>? RewardedAdHidden;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void Initialize(Action? onInitialized)
    {
        if (SdkKey.Length == 0) Log.Warning("[Ads] Initialised without an SDK key; house adverts only.");
        IsInitialized = true;
        if (onInitialized != null) MainThreadQueue.Post(onInitialized);
    }

    public void LoadInterstitial(string adUnitId) => Load(_interstitials, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => IsReady(_interstitials, adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        if (NoAds) return;
        if (!TakeForShow(_interstitials, adUnitId, "Interstitial", out var slot)) return;
        var ad = new AdInfo(adUnitId, AdFormat.Interstitial, slot.Creative);
        bool closed = false;
        _presenter.ShowInterstitial(ad, () =>
        {
            if (closed) return;
            closed = true;
            _fullScreenShowing = false;
            InterstitialHidden?.Invoke(adUnitId, ad);
        });
    }

    public void LoadRewardedAd(string adUnitId) => Load(_rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(_rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        if (!TakeForShow(_rewarded, adUnitId, "Rewarded", out var slot)) return;
        var ad = new AdInfo(adUnitId, AdFormat.Rewarded, slot.Creative);
        var reward = Reward;
        bool finished = false;
        _presenter.ShowRewarded(ad, watched =>
        {
            if (finished) return;
            finished = true;
            _fullScreenShowing = false;
            if (watched)
                ThreadPool.QueueUserWorkItem(_ => DeliverReward(adUnitId, reward, ad));
            RewardedAdHidden?.Invoke(adUnitId, ad);
        });
    }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (_banners.TryGetValue(adUnitId, out var banner)) banner.Position = position;
        else _banners[adUnitId] = new Banner(position, NextCreative());
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (!_banners.TryGetValue(adUnitId, out var banner))
        {
            Log.Warning("[Ads] No banner " + adUnitId + " to colour; create it first.");
            return;
        }
        banner.Background = color;
        if (banner.Visible) _presenter.ShowBanner(new AdInfo(adUnitId, AdFormat.Banner, banner.Creative), banner.Position, color);
    }

    public void ShowBanner(string adUnitId)
    {
        if (NoAds) return;
        if (!_banners.TryGetValue(adUnitId, out var banner))
        {
            Log.Warning("[Ads] No banner " + adUnitId + " to show; create it first.");
            return;
        }
        banner.Visible = true;
        _presenter.ShowBanner(new AdInfo(adUnitId, AdFormat.Banner, banner.Creative), banner.Position, banner.Background);
    }

    public void HideBanner(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out var banner) || !banner.Visible) return;
        banner.Visible = false;
        _presenter.HideBanner(adUnitId);
    }

    /// <summary>Stops following the frame loop; loads in progress never finish.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.RemovePhaseHandler(FramePhase.Network, Tick);
    }

    private void DeliverReward(string adUnitId, AdReward reward, AdInfo ad)
    {
        try { RewardReceived?.Invoke(adUnitId, reward, ad); }
        catch (Exception e) { Log.Exception("[Ads] Reward callback", e); }
    }
}
