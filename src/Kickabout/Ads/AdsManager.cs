using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Sdk.Ads;
using Kickabout.Telemetry;

namespace Kickabout.Ads;

/// <summary>
/// The game's one door to the ads SDK: initialises it once, keeps an interstitial and a rewarded
/// advert loaded, owns the bottom banner, and shows an interstitial when the player leaves a
/// level. One per process, kept across scene loads; a second copy destroys its object.
/// The SDK key and ad unit ids come from the <c>Ads:*</c> settings. Main thread.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>The user id the SDK is given; adverts are not personalised.</summary>
    public const string UserId = "USER_ID";

    /// <summary>The analytics event every banner change and rewarded show reports.</summary>
    public const string AnalyticsEvent = "ShowAds";

    private string _appKey = "";
    private string _bannerKey = "";
    private string _interstitialKey = "";
    private string _rewardedKey = "";
    private bool _testAds;
    private InterstitialPacing? _pacing;

    /// <summary>When true no interstitial and no banner is ever shown; the rewarded button still works. From <c>Ads:noAds</c>.</summary>
    public bool noAds;

    /// <summary>The live facade, or null.</summary>
    public static AdsManager? instance
    {
        get => World.Current.Instance<AdsManager>();
        private set => World.Current.SetInstance(value);
    }

    public string AppKey => _appKey;

    public string BannerKey => _bannerKey;

    public string InterstitialKey => _interstitialKey;

    public string RewardedKey => _rewardedKey;

    /// <summary>From <c>Ads:TestAds</c>; kept for the SDK's test mode, which the house adverts do not have.</summary>
    public bool TestAds => _testAds;

    /// <summary>Decides which breaks bring an interstitial (<c>Ads:InterstitialMinSeconds</c>).</summary>
    public InterstitialPacing Pacing => _pacing ??= new InterstitialPacing(
        AppSettings.GetFloat("Ads:InterstitialMinSeconds", InterstitialPacing.DefaultMinSeconds), Time.RealTimeSinceStartup);

    /// <summary>
    /// Offers an interstitial at a natural break (the round manager calls it on its way out of a
    /// level): shown when one is loaded and the pacing allows one, unless <see cref="noAds"/>;
    /// the next one is asked for in any case.
    /// </summary>
    public void ShowInterstitial()
    {
        if (noAds)
        {
            Log.Info("No ads");
            return;
        }
        double now = Time.RealTimeSinceStartup;
        if (!Pacing.TakeBreak(now))
            Log.Info("[Ads] No interstitial at this break: the first round, or one was shown less than " + Pacing.MinSeconds + " s ago");
        else if (Sdk.IsInterstitialReady(_interstitialKey))
        {
            Sdk.ShowInterstitial(_interstitialKey);
            Pacing.Shown(now);
        }
        Sdk.LoadInterstitial(_interstitialKey);
    }

    /// <summary>Shows the bottom banner, unless <see cref="noAds"/>.</summary>
    public void ShowBanner()
    {
        if (noAds) return;
        Sdk.ShowBanner(_bannerKey);
        Analytics.instance?.LogEvent(AnalyticsEvent, "ShowBanner");
        Log.Info("Show Banner");
    }

    /// <summary>Hides the bottom banner, unless <see cref="noAds"/>.</summary>
    public void HideBanner()
    {
        if (noAds) return;
        Sdk.HideBanner(_bannerKey);
        Analytics.instance?.LogEvent(AnalyticsEvent, "HideBanner");
        Log.Info("hide banner");
    }

    /// <summary>
    /// Plays the loaded rewarded advert and asks for the next one at once; with none loaded it
    /// only asks for one, so the player can press again. The reward itself arrives through
    /// <see cref="IAdsSdk.RewardReceived"/>, possibly on another thread.
    /// </summary>
    public void ShowRewardedVideo()
    {
        if (!RewardIsReady())
        {
            RequestRewardedAd();
            return;
        }
        Sdk.ShowRewardedAd(_rewardedKey);
        RequestRewardedAd();
        Analytics.instance?.LogEvent(AnalyticsEvent, "Reward");
        Log.Info("reward");
    }

    /// <summary>The advertising identifier goes to the SDK only with consent; otherwise it has none.</summary>
    public void OnConsentChanged() => Sdk.SetUserId(Consent.Answer == ConsentAnswer.Given ? UserId : "");

    /// <summary>Whether a rewarded advert is loaded.</summary>
    public bool RewardIsReady() => Sdk.IsRewardedAdReady(_rewardedKey);

    public void RequestRewardedAd() => Sdk.LoadRewardedAd(_rewardedKey);

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(instance, this)) return;
        instance = this;
        GameObject.KeepAcrossLoads();
        ReadSettings();
        _ = Pacing;
    }

    protected override void Start()
    {
        var sdk = Sdk;
        sdk.SetSdkKey(_appKey);
        sdk.SetUserId(Consent.Answer == ConsentAnswer.Given ? UserId : "");
        // Nothing waits for the SDK: loads queue up before it is ready.
        sdk.Initialize(static () => { });
        sdk.LoadInterstitial(_interstitialKey);
        sdk.LoadRewardedAd(_rewardedKey);
        sdk.CreateBanner(_bannerKey, BannerPosition.BottomCenter);
        sdk.SetBannerBackgroundColor(_bannerKey, Color.Black);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void ReadSettings()
    {
        _appKey = AppSettings.Get("Ads:AppKey");
        _bannerKey = AppSettings.Get("Ads:BannerKey", "banner");
        _interstitialKey = AppSettings.Get("Ads:InterstitialKey", "interstitial");
        _rewardedKey = AppSettings.Get("Ads:RewardedKey", "rewarded");
        _testAds = AppSettings.GetBool("Ads:TestAds");
        noAds = AppSettings.GetBool("Ads:noAds");
    }
}
