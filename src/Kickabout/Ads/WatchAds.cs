using System.Collections;
using System.Globalization;
using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Net;
using Kickabout.Sdk;
using Kickabout.Sdk.Ads;

namespace Kickabout.Ads;

/// <summary>
/// The coin counter with the "watch an advert for a coin" button. Shows the balance, plays a
/// rewarded advert on request, pays one coin per completed advert and then locks the button
/// for three minutes of trusted time, counting down on it; the lock outlives restarts through
/// "adsUnlockDate". Absent in online rooms. Main thread, except the SDK's reward callback,
/// which only raises a flag that the next frame picks up.
/// </summary>
public sealed partial class WatchAds : Behaviour
{
    /// <summary>The preferences key of the trusted time until which the button stays locked (round-trip "o" text).</summary>
    public const string UnlockDateKey = "adsUnlockDate";

    public const string ConnectingCaption = "Connecting...";

    public const string FreeCaption = "Watch ad: +1";

    /// <summary>How long the button stays locked after a reward.</summary>
    public static readonly TimeSpan LockDuration = TimeSpan.FromMinutes(3);

    private volatile bool _rewardPending;
    private Button? _button;
    private IAdsSdk? _listenedSdk;
    private bool _subscribed;

    /// <summary>Shows the coin balance. Set in the scene.</summary>
    public Label? coinsText;

    /// <summary>The button's caption. Set in the scene.</summary>
    public Label? watchText;

    /// <summary>Logs the lock and the rewards. Set in the scene.</summary>
    public bool debug;

    /// <summary>The running lock countdown; null while the button is free or connecting.</summary>
    public Routine? countdownRoutine { get; private set; }

    /// <summary>Set by the SDK's reward callback (any thread), consumed on the next frame.</summary>
    public bool rewardPending => _rewardPending;

    /// <summary>The widget's own button, looked up once on first use.</summary>
    public Button? button => _button ??= GetComponentInChildren<Button>(includeInactive: true);

    /// <summary>The colour of <see cref="coinsText"/> as found at start.</summary>
    public Color coinsTextColor { get; private set; } = Color.White;

    /// <summary>The running coin-shortage blink, or null.</summary>
    public Routine? blinkRoutine { get; private set; }

    /// <summary>Bound to the button: plays an advert unless the countdown runs.</summary>
    public void OnWatchAdsClicked()
    {
        if (countdownRoutine is { IsDone: false }) return;
        ShowAds();
    }

    /// <summary>Plays the loaded rewarded advert, or asks for one when none is loaded.</summary>
    public void ShowAds()
    {
        if (AdsManager.instance is { } ads) ads.ShowRewardedVideo();
        else Log.Warning("[WatchAds] No ads manager; nothing to show.");
    }

    /// <summary>Asks for a rewarded advert for the facade's rewarded ad unit.</summary>
    public void RequestRewardedAd()
    {
        if (AdsManager.instance is { } ads) ads.RequestRewardedAd();
        else Log.Warning("[WatchAds] No ads manager; no rewarded advert requested.");
    }

    /// <summary>Writes the coin balance into <see cref="coinsText"/>.</summary>
    public void UpdateCoins()
    {
        if (coinsText == null) return;
        coinsText.Text = (CoinsManager.Instance?.coins ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Blinks the balance red: a running blink starts over.</summary>
    public void NotEnought()
    {
        StopRoutine(blinkRoutine);
        blinkRoutine = StartRoutine(Blink());
    }

    /// <summary>Minutes, ":", two-digit seconds of what is left (2:05, 0:59); never negative.</summary>
    public static string FormatRemaining(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        int seconds = remaining.Seconds;
        return remaining.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + (seconds <= 9 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start() => StartRoutine(Begin());

    protected override void Update()
    {
        // The button does not exist in online play, also when a room is joined from this screen.
        if (NetworkService.InRoom)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!_rewardPending) return;
        _rewardPending = false;
        PayReward();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            CoinsManager.CoinsChanged -= UpdateCoins;
            CoinsManager.NotEnought -= NotEnought;
            _subscribed = false;
        }
        if (_listenedSdk != null) _listenedSdk.RewardReceived -= OnRewardReceived;
        _listenedSdk = null;
    }

    private IEnumerator Begin()
    {
        SetInteractable(false);
        RequestRewardedAd();
        if (NetworkService.InRoom)
        {
            GameObject.SetActive(false);
            yield break;
        }

        if (coinsText != null) coinsTextColor = coinsText.Color;
        UpdateCoins();
        CoinsManager.CoinsChanged += UpdateCoins;
        CoinsManager.NotEnought += NotEnought;
        _subscribed = true;
        SetCaption(ConnectingCaption);

        while (TimeManager.instance == null) yield return null;
        while (!TimeManager.instance.sync) yield return null;

        var unlock = ReadUnlockDate();
        if (TrustedNow() > unlock)
        {
            SetFree();
        }
        else
        {
            StartCountdown(unlock);
        }

        _listenedSdk = AdsManager.Sdk;
        _listenedSdk.RewardReceived += OnRewardReceived;
        RequestRewardedAd();
    }

    // May run on an SDK worker thread: nothing here but the flag.
    private void OnRewardReceived(string adUnitId, AdReward reward, AdInfo ad) => _rewardPending = true;

    private void PayReward()
    {
        Audio.GameSounds.Play(Audio.Sfx.AdReward);
        if (CoinsManager.Instance is { } wallet) wallet.Add(1);
        else Log.Warning("[WatchAds] No wallet in this scene; the coin was not paid.");
        var unlock = TrustedNow() + LockDuration;
        Prefs.SetString(UnlockDateKey, unlock.ToString("o", CultureInfo.InvariantCulture));
        if (debug) Log.Info("[WatchAds] Reward paid; locked until " + unlock.ToString("o", CultureInfo.InvariantCulture));
        StartCountdown(unlock);
    }

    private void StartCountdown(DateTime unlock)
    {
        StopRoutine(countdownRoutine);
        var routine = StartRoutine(Countdown(unlock));
        // A date already passed frees the button within the first pass.
        countdownRoutine = routine.IsDone ? null : routine;
    }

    private void SetFree()
    {
        SetInteractable(true);
        SetCaption(FreeCaption);
    }

    private void SetInteractable(bool on)
    {
        if (button != null) button.Interactable = on;
    }

    private void SetCaption(string text)
    {
        if (watchText != null) watchText.Text = text;
    }

    private static DateTime TrustedNow() => TimeManager.instance?.currentDateTime ?? DeviceClock.Now;
}
