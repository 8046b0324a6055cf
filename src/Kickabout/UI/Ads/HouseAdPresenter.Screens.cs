/*
 * Lays out the two full-screen adverts and the banner strip, and refreshes the full-screen ones
 * while they are up. The Show methods call a Build method, keep its result and attach the
 * callbacks; Update then adds to Elapsed before calling the matching Update method here. A
 * FullScreen carries the few widgets that change later, so a builder has to hand over each one its
 * update needs. A banner is not refreshed, so its builder returns just the root object. Ending an
 * advert and running its callbacks is left to Close and Update.
 */
using System.Globalization;
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Sdk.Ads;

namespace Kickabout.UI.Ads;

public sealed partial class HouseAdPresenter
{
    /// <summary>
    /// Partly transparent, so the backdrop's colour shows through behind the white text.
    /// </summary>
    private static readonly Color Veil = new(0.23f, 0.2f, 0.33f, 0.55f);

    /// <summary>
    /// The countdown hint and the close button occupy the same corner, as both come from Circle.
    /// The button starts hidden, and UpdateInterstitial swaps the two once the delay has passed.
    /// </summary>
    private FullScreen BuildInterstitial(int creative)
    {
        var (root, advert) = Backdrop("Interstitial", creative);
        // No call-to-action pill: a house advert has nowhere to take the player but the game they are in.
        Headline(root.Transform, advert);

        var hint = Circle(root.Transform, "Close Hint", Color.White.WithAlpha(0.35f));
        // Starts with the full delay so that the text is right before the first Update.
        var hintText = AdLook.Text(hint.Transform, Seconds(LocalAdsSdk.InterstitialCloseDelaySeconds), 48, Color.White);
        hintText.RectTransform.Stretch();

        var close = Circle(root.Transform, "Close", Color.White);
        // Set here and not in Circle, because the hint made by the same helper is not meant to be
        // clicked.
        close.RaycastTarget = true;
        close.OutlineWidth = 5;
        close.OutlineColor = AdLook.Ink.WithAlpha(0.25f);
        var x = AdLook.Text(close.Transform, "X", 58, AdLook.Ink, shadow: false);
        x.RectTransform.Stretch();
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = close;
        // Close checks CanClose itself, so the delay holds even if the click arrives by another
        // way.
        button.OnClick.AddListener(Close);
        close.GameObject.SetActive(false);

        return new FullScreen(AdFormat.Interstitial, creative, root.GameObject) { CloseButton = close.GameObject, Hint = hintText };
    }

    /// <summary>
    /// There is no close button: Update dismisses this advert and reports it as watched when
    /// Elapsed reaches the countdown. The caption and bar are handed over so that UpdateRewarded
    /// can move them.
    /// </summary>
    private FullScreen BuildRewarded(int creative)
    {
        var (root, advert) = Backdrop("Rewarded", creative);
        Headline(root.Transform, advert);

        var reward = AdLook.Rounded(root.Transform, "Reward", advert.Accent, 60);
        reward.RectTransform.Place(new Vector2(0.73f, 0.26f), Vector2.Zero, new Vector2(520, 120), new Vector2(0.5f));
        reward.OutlineWidth = 6;
        reward.OutlineColor = Color.White;
        var coin = AdLook.Coin(reward.Transform, 80);
        coin.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(80), new Vector2(0, 0.5f));
        var rewardText = AdLook.Text(reward.Transform, "+1 COIN", 56, Color.White);
        rewardText.RectTransform.Stretch();
        // Makes room for the coin, which ends at 24 + 80 = 104. In the 520 wide pill the text
        // becomes 410 wide and moves right by 50, so it spans 105 to 515 when pivoted at its
        // centre.
        rewardText.RectTransform.SizeDelta = new Vector2(-110, 0);
        rewardText.RectTransform.AnchoredPosition = new Vector2(50, 0);

        var pill = AdLook.Rounded(root.Transform, "Countdown", Veil, 45);
        pill.RectTransform.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(360, 90), new Vector2(1, 1));
        var countdown = AdLook.Text(pill.Transform, RewardCaption(0f), 40, Color.White);
        countdown.RectTransform.Stretch();

        var track = AdLook.Rounded(root.Transform, "Progress", Veil, 14);
        track.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(1600, 28), new Vector2(0.5f, 0));
        var fill = AdLook.Rounded(track.Transform, "Fill", Color.White, 14);
        fill.RectTransform.Stretch();
        // The bar covers the whole track and is revealed by FillAmount, so its rectangle never
        // needs resizing.
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;

        return new FullScreen(AdFormat.Rewarded, creative, root.GameObject) { Hint = countdown, Progress = fill };
    }

    /// <summary>
    /// ShowBanner hides the ad unit's earlier strip before calling this and stores the returned
    /// root, which HideBanner later destroys.
    /// </summary>
    private GameObject BuildBanner(int creative, BannerPosition position, Color background)
    {
        var advert = HouseAdvert.For(creative);
        // Every position other than TopCenter ends up at the bottom.
        bool top = position == BannerPosition.TopCenter;
        var strip = AdLook.Rounded(Canvas.Transform, "Banner", background, 0, raycast: true);
        var anchor = new Vector2(0.5f, top ? 1 : 0);
        // The anchor doubles as the pivot, which puts the strip's outer edge flush with the canvas
        // edge.
        strip.RectTransform.Place(anchor, Vector2.Zero, new Vector2(1100, 130), anchor);

        var picture = Element(strip.Transform, "Picture");
        picture.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(124, 124), new Vector2(0, 0.5f));
        var image = picture.GameObject.AddComponent<Image>();
        // The texture is borrowed from the presenter's picture cache, which releases it in
        // OnDestroy; the same one may be on a full-screen advert.
        image.Texture = Picture(creative);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var tag = AdLook.Rounded(strip.Transform, "Ad Tag", advert.Accent, 8);
        tag.RectTransform.Place(new Vector2(0, 1), new Vector2(148, -16), new Vector2(52, 30), new Vector2(0, 1));
        var tagText = AdLook.Text(tag.Transform, "AD", 20, AdLook.Ink, shadow: false);
        tagText.RectTransform.Stretch();

        var title = AdLook.Text(strip.Transform, advert.Title, 46, Color.White);
        title.Alignment = TextAnchor.MiddleLeft;
        title.Wrap = HorizontalWrap.Overflow;
        // Starts 12 after the tag, which ends at 148 + 52 = 200. The tagline below has no tag
        // beside it and starts at 148.
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(212, -8), new Vector2(560, 52), new Vector2(0, 1));
        var tagline = AdLook.Text(strip.Transform, advert.Tagline, 26, Color.White.WithAlpha(0.8f), shadow: false);
        tagline.Alignment = TextAnchor.MiddleLeft;
        tagline.Wrap = HorizontalWrap.Overflow;
        tagline.RectTransform.Place(new Vector2(0, 0), new Vector2(148, 16), new Vector2(700, 40), new Vector2(0, 0));

        return strip.GameObject;
    }

    /// <summary>
    /// Closable goes from false to true once and stays there. Update reads it straight after this
    /// call to decide whether Escape may close the advert.
    /// </summary>
    private static void UpdateInterstitial(FullScreen screen)
    {
        float left = LocalAdsSdk.InterstitialCloseDelaySeconds - screen.Elapsed;
        if (left > 0f)
        {
            if (screen.Hint != null) screen.Hint.Text = Seconds(left);
            return;
        }
        // Later frames stop here, so the swap below happens once.
        if (screen.Closable) return;
        screen.Closable = true;
        screen.CloseButton?.SetActive(true);
        // The hint is the label inside the circle, so its parent is switched off to hide both.
        screen.Hint?.Transform.Parent?.GameObject.SetActive(false);
    }

    private static void UpdateRewarded(FullScreen screen)
    {
        if (screen.Hint != null) screen.Hint.Text = RewardCaption(screen.Elapsed);
        // The last frame can carry Elapsed past the countdown; the clamp keeps the bar at full.
        if (screen.Progress != null) screen.Progress.FillAmount = Math.Clamp(screen.Elapsed / LocalAdsSdk.RewardedCountdownSeconds, 0f, 1f);
    }

    /// <summary>"Reward in 5" down to "Reward in 1", whole seconds rounded up.</summary>
    public static string RewardCaption(float elapsed) =>
        "Reward in " + Seconds(Math.Max(0f, LocalAdsSdk.RewardedCountdownSeconds - elapsed));

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads "5" and "0" appears only when no time is left.
    /// </summary>
    private static string Seconds(float left) => ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The full-screen backdrop with its blobs, the "AD" tag and the picture on its card.</summary>
    private (RectTransform Root, HouseAdvert Advert) Backdrop(string name, int creative)
    {
        var advert = HouseAdvert.For(creative);
        var root = Element(Canvas.Transform, name).Stretch();
        var back = root.GameObject.AddComponent<Image>();
        back.Color = advert.Background;
        // Catches every click, so nothing underneath reacts while the advert is up.
        back.RaycastTarget = true;

        // A corner radius of half the side makes a square a circle: 330 for 660 here, 400 for 800
        // below.
        var light = AdLook.Rounded(root.Transform, "Blob", Color.Lerp(advert.Background, Color.White, 0.3f), 330);
        light.RectTransform.Place(new Vector2(0.1f, 0.92f), Vector2.Zero, new Vector2(660), new Vector2(0.5f));
        var accent = AdLook.Rounded(root.Transform, "Blob", Color.Lerp(advert.Background, advert.Accent, 0.45f), 400);
        accent.RectTransform.Place(new Vector2(0.97f, 0.05f), Vector2.Zero, new Vector2(800), new Vector2(0.5f));

        var card = AdLook.Rounded(root.Transform, "Card", Color.White, 64);
        card.RectTransform.Place(new Vector2(0.29f, 0.5f), new Vector2(0, 10), new Vector2(800, 800), new Vector2(0.5f));
        // The sky and the picture are children of the card, so they tilt with it.
        card.RectTransform.Rotation = -3f;
        var inner = AdLook.Rounded(card.Transform, "Sky", Color.Lerp(advert.Background, Color.White, 0.75f), 48);
        inner.RectTransform.Stretch(28);
        var picture = Element(inner.Transform, "Picture").Stretch(8);
        var image = picture.GameObject.AddComponent<Image>();
        image.Texture = Picture(creative);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var tag = AdLook.Rounded(root.Transform, "Ad Tag", Veil, 14);
        tag.RectTransform.Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(110, 56), new Vector2(0, 1));
        var tagText = AdLook.Text(tag.Transform, "AD", 32, Color.White, shadow: false);
        tagText.RectTransform.Stretch();
        return (root, advert);
    }

    /// <summary>
    /// Keeps to the right, centred at 0.73 of the width, opposite the card at 0.29. "WIPEOUT" has 7
    /// characters and gets size 150; "NEW SKINS!" has 10 and gets 124.
    /// </summary>
    private static void Headline(Transform root, HouseAdvert advert)
    {
        // Long titles step down a size so they keep clear of the picture card.
        var title = AdLook.Text(root, advert.Title, advert.Title.Length > 8 ? 124 : 150, Color.White);
        title.ShadowOffset = new Vector2(6, -6);
        title.RectTransform.Place(new Vector2(0.73f, 0.65f), Vector2.Zero, new Vector2(980, 320), new Vector2(0.5f));
        var tagline = AdLook.Text(root, advert.Tagline, 50, Color.White);
        tagline.RectTransform.Place(new Vector2(0.73f, 0.44f), Vector2.Zero, new Vector2(880, 150), new Vector2(0.5f));
    }

    /// <summary>
    /// Anchor and pivot are both the top right corner, so the circle sits 40 in from each edge. The
    /// radius of 55 is half its side.
    /// </summary>
    private static Image Circle(Transform root, string name, Color color)
    {
        var circle = AdLook.Rounded(root, name, color, 55);
        circle.RectTransform.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(110), new Vector2(1, 1));
        return circle;
    }

    /// <summary>
    /// Takes the parent first, as the other helpers here do, and swaps the order for AdLook.
    /// </summary>
    private static RectTransform Element(Transform parent, string name) => AdLook.Element(name, parent);
}
