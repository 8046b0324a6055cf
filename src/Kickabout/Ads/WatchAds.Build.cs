using System.Numerics;
using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI.Ads;

namespace Kickabout.Ads;

public sealed partial class WatchAds
{
    /// <summary>Size of the widget on the 1920×1080 reference canvas.</summary>
    public static readonly Vector2 Size = new(520, 110);

    /// <summary>The widget's rectangle on its canvas.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>
    /// Builds the coin counter and its button in the top-right corner of <paramref name="parent"/>
    /// (a canvas or a full-screen element), 32 units in from the edges. Makes the ads facade, the
    /// trusted clock and the scene's wallet when they do not exist yet, since the widget works
    /// with none of them missing.
    /// Main thread, from a scene builder.
    /// </summary>
    public static WatchAds Build(Transform parent)
    {
        AdsManager.Ensure();
        if (TimeManager.instance == null || !TimeManager.instance.IsAlive)
            new GameObject("Trusted Clock").AddComponent<TimeManager>();
        if (CoinsManager.Instance == null || !CoinsManager.Instance.IsAlive)
            new GameObject("Wallet").AddComponent<CoinsManager>();

        var root = AdLook.Element("Watch Ads", parent).Place(new Vector2(1, 1), new Vector2(-32, -32), Size, new Vector2(1, 1));

        var pill = AdLook.Rounded(root.Transform, "Coins", AdLook.Panel, Size.Y / 2);
        pill.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, Size.Y), new Vector2(0, 0.5f));
        var coin = AdLook.Coin(pill.Transform, 64);
        coin.Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(64), new Vector2(0, 0.5f));
        var coins = AdLook.Text(pill.Transform, "0", 46, AdLook.Ink, shadow: false);
        coins.Alignment = TextAnchor.MiddleCenter;
        coins.Wrap = HorizontalWrap.Overflow;
        coins.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(100, 64), new Vector2(0, 0.5f));

        // White, so the button's state tints give the whole colour: pink when free, lavender grey when locked.
        var face = AdLook.Rounded(root.Transform, "Watch", Color.White, Size.Y / 2, raycast: true);
        face.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Size.X - 214, Size.Y), new Vector2(1, 0.5f));
        face.OutlineWidth = 4;
        face.OutlineColor = Color.White;
        var play = AdLook.Rounded(face.Transform, "Play", Color.White, 22);
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        var mark = AdLook.Text(play.Transform, ">", 30, AdLook.Pink, shadow: false);
        mark.RectTransform.Stretch();
        var caption = AdLook.Text(face.Transform, ConnectingCaption, 32, Color.White);
        // One line always: a wrapped caption broke mid-phrase on the pill.
        caption.Wrap = HorizontalWrap.Overflow;
        caption.RectTransform.Stretch();
        caption.RectTransform.SizeDelta = new Vector2(-80, -12);
        caption.RectTransform.AnchoredPosition = new Vector2(30, 0);

        var button = face.GameObject.AddComponent<Button>();
        button.Interactable = false;
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(
            AdLook.Pink,
            Color.Lerp(AdLook.Pink, Color.White, 0.2f),
            Color.Lerp(AdLook.Pink, AdLook.Ink, 0.2f),
            AdLook.Pink,
            Color.FromHex("#B3A9CC"));

        var widget = root.GameObject.AddComponent<WatchAds>();
        widget.coinsText = coins;
        widget.watchText = caption;
        button.OnClick.AddListener(widget.OnWatchAdsClicked);
        return widget;
    }
}
