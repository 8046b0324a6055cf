using System.Numerics;
using Kickabout.Ads;
using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Telemetry;
using Kickabout.UI.Ads;

namespace Kickabout.Scenes.Showcases;

/// <summary>
/// A stand-in menu screen with the coin counter in its corner, for looking at the adverts by
/// hand and in screenshots. The setting <c>Showcase:Ads</c> picks what plays by itself:
/// <c>locked</c> watches a rewarded advert as soon as one is loaded (the counter then locks),
/// <c>interstitial</c> shows an interstitial, <c>banner</c> shows the banner; anything else
/// leaves it to the player.
/// </summary>
public static class AdsShowcase
{
    public const string SceneName = "ads-showcase";

    public const string ModeSetting = "Showcase:Ads";

    public static void Build(Scene scene)
    {
        new GameObject("Clock").AddComponent<TimeManager>();
        new GameObject("Analytics").AddComponent<Analytics>();
        AdsManager.Ensure();

        var canvas = new GameObject("Menu Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        var back = AdLook.Element("Background", root).Stretch().GameObject.AddComponent<Image>();
        back.Color = Color.FromHex("#CDE8FF");
        Blob(root, new Vector2(0.15f, 0.1f), 520, Color.FromHex("#FFD6E5"));
        Blob(root, new Vector2(0.9f, 0.75f), 420, Color.FromHex("#D9F7E8"));

        // Dark ink, not white, so the first half of the name reads on the pale backdrop.
        var title = AdLook.Text(root, "KICK<color=#FF6F9C>ABOUT</color>", 120, Color.FromHex("#3B3355"));
        title.ShadowOffset = new Vector2(5, -5);
        title.RectTransform.Place(new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(1200, 180), new Vector2(0.5f));
        string[] buttons = { "PLAY", "ONLINE", "SHOP" };
        Color[] colours = { AdLook.Pink, Color.FromHex("#74B9FF"), AdLook.Mint };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = AdLook.Rounded(root, buttons[i], colours[i], 50);
            b.RectTransform.Place(new Vector2(0.5f, 0.46f), new Vector2((i - 1) * 380, 0), new Vector2(340, 110), new Vector2(0.5f));
            var text = AdLook.Text(b.Transform, buttons[i], 52, Color.White);
            text.RectTransform.Stretch();
        }

        var widget = WatchAds.Build(root);
        widget.debug = true;
        new GameObject("Showcase Driver").AddComponent<Driver>().Widget = widget;
    }

    private static void Blob(Transform parent, Vector2 anchor, float size, Color color)
    {
        var blob = AdLook.Rounded(parent, "Blob", color, size / 2);
        blob.RectTransform.Place(anchor, Vector2.Zero, new Vector2(size), new Vector2(0.5f));
    }

    private sealed class Driver : Behaviour
    {
        public WatchAds? Widget;
        private bool _done;

        protected override void Update()
        {
            var ads = AdsManager.instance;
            if (_done || ads == null || Widget == null) return;
            switch (AppSettings.Get(ModeSetting))
            {
                case "locked":
                    if (Widget.button is { Interactable: true } && ads.RewardIsReady())
                    {
                        Widget.OnWatchAdsClicked();
                        _done = true;
                    }
                    break;
                case "interstitial":
                    if (AdsManager.Sdk.IsInterstitialReady(ads.InterstitialKey))
                    {
                        ads.ShowInterstitial();
                        _done = true;
                    }
                    break;
                case "banner":
                    ads.ShowBanner();
                    _done = true;
                    break;
                default:
                    _done = true;
                    break;
            }
        }
    }
}
