/*
 * Checks that the force slider adds up its charge and releases the total through a static event,
 * with or without a bar image attached.
 */
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI.Hud;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.UI;

public sealed class ForceSliderTests : GameTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_charge_is_kept_by_the_slider_and_the_bar_only_shows_it(bool withBar)
    {
        var slider = new ForceSlider();
        Image? bar = withBar ? new GameObject("Bar").AddComponent<Image>() : null;
        slider.image = bar;
        var released = new List<float>();
        Action<float> onRelease = released.Add;
        // The event is static, so the handler is kept in a variable and removed again after the
        // release.
        ControlsManager.OnRealise += onRelease;

        slider.Charge(0.25f);
        slider.Charge(0.25f);
        Assert.Equal(0.5f, slider.force, 3);
        // The bar mirrors the sum, 0.25 + 0.25 = 0.5; without a bar the force must still add up.
        if (bar != null) Assert.Equal(0.5f, bar.FillAmount, 3);

        slider.Release();
        ControlsManager.OnRealise -= onRelease;
        Assert.Equal([0.5f], released);
    }
}
