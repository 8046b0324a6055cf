using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Sdk.Ads;

namespace Kickabout.UI.Ads;

/// <summary>
/// Draws the house adverts with the engine UI on a canvas above every other: a full-screen
/// interstitial whose close button appears after <see cref="LocalAdsSdk.InterstitialCloseDelaySeconds"/>,
/// a full-screen rewarded advert that counts <see cref="LocalAdsSdk.RewardedCountdownSeconds"/>
/// down and then counts as watched, and banner strips. Counts in unscaled time, so a paused
/// game still finishes its advert. Kept across scene loads. Main thread.
/// </summary>
public sealed partial class HouseAdPresenter : Behaviour, IAdPresenter
{
    /// <summary>Above every screen and overlay of the game.</summary>
    public const int CanvasSortOrder = 30000;

    private readonly Dictionary<string, GameObject> _banners = [];
    private readonly Dictionary<int, Texture> _pictures = [];
    private Canvas? _canvas;
    private FullScreen? _screen;

    /// <summary>Which full-screen advert is up, or null.</summary>
    public AdFormat? Showing => _screen?.Format;

    /// <summary>The creative of the full-screen advert that is up, or -1.</summary>
    public int ShowingCreative => _screen?.Creative ?? -1;

    /// <summary>Seconds (unscaled) the full-screen advert has been up.</summary>
    public float ShowingFor => _screen?.Elapsed ?? 0f;

    /// <summary>Whether the interstitial's close button can be pressed yet.</summary>
    public bool CanClose => _screen is { Format: AdFormat.Interstitial, Closable: true };

    /// <summary>Ad units whose banner is up.</summary>
    public IReadOnlyCollection<string> VisibleBanners => _banners.Keys;

    /// <summary>The canvas everything is drawn on.</summary>
    public Canvas Canvas => _canvas ??= MakeCanvas();

    /// <summary>Makes the presenter on an object of its own that outlives scene loads.</summary>
    public static HouseAdPresenter Create()
    {
        var go = new GameObject("House Adverts");
        go.KeepAcrossLoads();
        return go.AddComponent<HouseAdPresenter>();
    }

    public void ShowInterstitial(AdInfo ad, Action onClosed)
    {
        if (!Replace("interstitial")) return;
        _screen = BuildInterstitial(ad.Creative);
        _screen.OnClosed = onClosed;
    }

    public void ShowRewarded(AdInfo ad, Action<bool> onFinished)
    {
        if (!Replace("rewarded advert")) return;
        _screen = BuildRewarded(ad.Creative);
        _screen.OnFinished = onFinished;
    }

    public void ShowBanner(AdInfo ad, BannerPosition position, Color background)
    {
        HideBanner(ad.AdUnitId);
        if (!IsAlive) return;
        _banners[ad.AdUnitId] = BuildBanner(ad.Creative, position, background);
    }

    public void HideBanner(string adUnitId)
    {
        if (!_banners.Remove(adUnitId, out var banner)) return;
        GameObject.Destroy(banner);
    }

    /// <summary>Presses the interstitial's close button; nothing happens before it has appeared.</summary>
    public void Close()
    {
        if (!CanClose) return;
        var screen = _screen!;
        Dismiss();
        screen.OnClosed?.Invoke();
    }

    protected override void Update()
    {
        var screen = _screen;
        if (screen == null) return;
        screen.Elapsed += Time.UnscaledDelta;
        if (screen.Format == AdFormat.Interstitial)
        {
            UpdateInterstitial(screen);
            // Escape is the desktop's close button, and like it only once the button shows.
            if (screen.Closable && VirtualInput.GetKeyDown(Key.Escape)) Close();
            return;
        }
        UpdateRewarded(screen);
        if (screen.Elapsed >= LocalAdsSdk.RewardedCountdownSeconds)
        {
            Dismiss();
            screen.OnFinished?.Invoke(true);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var picture in _pictures.Values) RenderToTexture.Release(picture);
        _pictures.Clear();
        _banners.Clear();
        // An advert cut short by shutting down never pays and never closes: the SDK is gone too.
        _screen = null;
    }

    private bool Replace(string what)
    {
        if (!IsAlive) return false;
        var old = _screen;
        if (old == null) return true;
        Log.Warning("[Ads] A " + what + " was asked for while another advert is up; it replaces it.");
        Dismiss();
        // The replaced advert still ends for whoever waits on it, unwatched.
        old.OnClosed?.Invoke();
        old.OnFinished?.Invoke(false);
        return true;
    }

    private void Dismiss()
    {
        if (_screen == null) return;
        GameObject.Destroy(_screen.Root);
        _screen = null;
    }

    private Canvas MakeCanvas()
    {
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        return canvas;
    }

    private Texture Picture(int creative)
    {
        int key = HouseAdvert.IndexOf(creative);
        if (_pictures.TryGetValue(key, out var picture) && !picture.IsReleased) return picture;
        var advert = HouseAdvert.All[key];
        var model = advert.BuildModel();
        picture = RenderToTexture.Render(model, advert.Eye, advert.Target, 512, 30f);
        _pictures[key] = picture;
        return picture;
    }

    private sealed class FullScreen(AdFormat format, int creative, GameObject root)
    {
        public readonly AdFormat Format = format;
        public readonly int Creative = creative;
        public readonly GameObject Root = root;
        public float Elapsed;
        public bool Closable;
        public Action? OnClosed;
        public Action<bool>? OnFinished;
        public GameObject? CloseButton;
        public Label? Hint;
        public Image? Progress;
    }
}
