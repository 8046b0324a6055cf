using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.Tests.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.Tests.Input;

/// <summary>Presses that go down and up between two frames, as happens at low frame rates or with fast fingers.</summary>
public sealed class InputLatchingTests : UiFixture
{
    public enum Tapped { Jump, KickTap, Backspace12, Click }

    [Theory]
    [InlineData(Tapped.Jump)]
    [InlineData(Tapped.KickTap)]
    [InlineData(Tapped.Backspace12)]
    [InlineData(Tapped.Click)]
    public void A_press_released_inside_one_frame_is_counted_once_per_press(Tapped what)
    {
        switch (what)
        {
            case Tapped.Jump:
            {
                Frame();
                Sim.TapKey(Key.Space);
                Frame();
                Assert.True(VirtualInput.GetButtonDown(VirtualInput.Jump));
                Frame();
                Assert.True(VirtualInput.GetButtonUp(VirtualInput.Jump));
                Assert.False(VirtualInput.GetButtonDown(VirtualInput.Jump));
                break;
            }
            case Tapped.KickTap:
            {
                // Held from an earlier press, let go and pressed again between frames: a new kick.
                Sim.SetKey(Key.E, true);
                Frame();
                Frame();
                Assert.False(VirtualInput.GetButtonDown(VirtualInput.Action));
                Sim.TapKey(Key.E);
                Frame();
                Assert.True(VirtualInput.GetButtonDown(VirtualInput.Action));
                Sim.SetKey(Key.E, false);
                Sim.TapMouseButton(MouseButton.Left);
                Frame();
                Assert.True(VirtualInput.GetButtonDown(VirtualInput.Action));
                break;
            }
            case Tapped.Backspace12:
            {
                var field = Widget<InputField>("field", size: new System.Numerics.Vector2(400, 60));
                field.Text = "twenty chars of text";
                field.Select();
                Frame();
                Sim.TapKey(Key.Backspace, 12);
                Frame();
                Assert.Equal("twenty c", field.Text);
                Frame();
                Assert.Equal("twenty c", field.Text);
                break;
            }
            case Tapped.Click:
            {
                int clicks = 0;
                Widget<Button>("button").OnClick.AddListener(() => clicks++);
                Frame();
                Sim.MousePosition = At(0, 0);
                Sim.TapMouseButton(MouseButton.Left);
                Frame();
                Frame();
                Assert.Equal(1, clicks);
                break;
            }
        }
    }

    [Fact]
    public void Held_backspace_repeats_only_when_the_system_repeats_it()
    {
        var field = Widget<InputField>("field", size: new System.Numerics.Vector2(400, 60));
        field.Text = "abcdef";
        field.Select();
        Frame();
        Sim.SetKey(Key.Backspace, true);
        Frame();
        Frame();
        Assert.Equal("abcde", field.Text);
        Sim.RepeatKey(Key.Backspace);
        Frame();
        Sim.RepeatKey(Key.Backspace);
        Frame();
        Assert.Equal("abc", field.Text);
        Sim.SetKey(Key.Backspace, false);
        Frame();
        Assert.Equal("abc", field.Text);
    }
}
