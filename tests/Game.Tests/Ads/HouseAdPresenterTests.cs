using System.Numerics;
using Kickabout.Ads;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Sdk.Ads;
using Kickabout.UI.Ads;

namespace Kickabout.Game.Tests.Ads;

/// <summary>The house adverts drawn by our UI behind the local SDK, headless.</summary>
public sealed class HouseAdPresenterTests : AdsTestBase
{
    private readonly HouseAdPresenter _presenter;
    private readonly LocalAdsSdk _local;

    public HouseAdPresenterTests()
    {
        _presenter = HouseAdPresenter.Create();
        _local = new LocalAdsSdk(_presenter, seed: 5, minLoadSeconds: 0.25f, maxLoadSeconds: 0.5f);
        AdsManager.Sdk = _local;
    }

    protected override void TearDown() => _local.Dispose();

    private static void StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 1000 && !condition(); i++) Step();
        Assert.True(condition());
    }

    [Fact]
    public void The_interstitial_offers_its_close_button_after_two_seconds_and_outlives_a_scene_load()
    {
        var ads = StartAds();
        int hidden = 0;
        _local.InterstitialHidden += (_, _) => hidden++;
        StepUntil(() => _local.IsInterstitialReady(InterstitialUnit));

        ads.ShowInterstitial();
        Assert.Equal(AdFormat.Interstitial, _presenter.Showing);
        SceneManager.Register("Menu", 3, _ => new GameObject("Menu Canvas").AddComponent<Canvas>());
        SceneManager.LoadScene("Menu");
        Step(31);
        Assert.False(_presenter.CanClose);
        _presenter.Close();
        Assert.Equal(AdFormat.Interstitial, _presenter.Showing);

        Step(1);
        Assert.True(_presenter.CanClose);
        var canvases = GameObject.FindObjectsOfType<Canvas>();
        Assert.Equal(2, canvases.Count);
        Assert.Same(_presenter.Canvas, canvases.MaxBy(c => c.SortOrder));
        _presenter.Close();
        Step(1);
        Assert.Null(_presenter.Showing);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Escape_closes_the_interstitial_once_its_close_button_shows_and_not_before()
    {
        var input = new SimulatedInput();
        VirtualInput.Source = input;
        var ads = StartAds();
        int hidden = 0;
        _local.InterstitialHidden += (_, _) => hidden++;
        StepUntil(() => _local.IsInterstitialReady(InterstitialUnit));
        ads.ShowInterstitial();

        Tap(input, Key.Escape);
        Assert.Equal((AdFormat.Interstitial, 0), (_presenter.Showing!.Value, hidden));
        StepUntil(() => _presenter.CanClose);
        Tap(input, Key.Escape);
        Assert.Equal(((AdFormat?)null, 1), (_presenter.Showing, hidden));
    }

    private static void Tap(SimulatedInput input, Key key)
    {
        input.SetKey(key, true);
        Step(1);
        input.SetKey(key, false);
        Step(1);
    }

    [Fact]
    public async Task A_rewarded_advert_counts_five_seconds_down_and_pays_one_coin_on_the_frame_after_its_reward()
    {
        var widget = await StartedWidget();
        StepUntil(() => widget.button!.Interactable && AdsManager.instance!.RewardIsReady());

        widget.button!.Press();
        Assert.Equal(AdFormat.Rewarded, _presenter.Showing);
        Step(1);
        Assert.Equal("Reward in 5", Text("Countdown"));
        Step(5 * FramesPerSecond - 2);
        Assert.Equal(("Reward in 1", false), (Text("Countdown"), widget.rewardPending));

        Step(1);
        Assert.Null(_presenter.Showing);
        await WhenTrue(() => widget.rewardPending);
        Assert.Equal(0, Wallet.coins);
        Step(1);
        Assert.Equal((1, "3:00"), (Wallet.coins, widget.watchText!.Text));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_banner_is_a_strip_at_the_bottom_centre_unless_noAds(bool noAds, int visible)
    {
        var ads = StartAds(noAds);
        ads.ShowBanner();

        Assert.Equal(visible, _presenter.VisibleBanners.Count);
        if (visible == 0) return;
        var strip = _presenter.Canvas.GameObject.GetComponentsInChildren<RectTransform>().Single(r => r.Name == "Banner");
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)), (strip.AnchorMin, strip.Pivot));
        ads.HideBanner();
        Assert.Empty(_presenter.VisibleBanners);
    }

    [Theory]
    [InlineData(0f, "Reward in 5")]
    [InlineData(0.05f, "Reward in 5")]
    [InlineData(1f, "Reward in 4")]
    [InlineData(4.9f, "Reward in 1")]
    public void The_rewarded_countdown_rounds_up(float elapsed, string caption) =>
        Assert.Equal(caption, HouseAdPresenter.RewardCaption(elapsed));

    private string Text(string element) =>
        _presenter.Canvas.GameObject.GetComponentsInChildren<RectTransform>().Single(r => r.Name == element).GameObject.GetComponentInChildren<Label>()!.Text;

    /// <summary>Waits for the SDK's worker thread without letting engine time pass.</summary>
    private static async Task WhenTrue(Func<bool> condition)
    {
        async Task Poll()
        {
            while (!condition()) await Task.Delay(1);
        }
        await Await(Poll());
    }
}
