/*
 * Drives an on-screen joystick and jump button with the simulated mouse and reads the result back
 * from both the widget and VirtualInput. The constructor builds a 200-unit stick with a handle,
 * names its two axes and switches input to on-screen mode. Tests then press, move and release,
 * running a frame after each step so that the widgets see it.
 */
using System.Numerics;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.Tests.UI;

public sealed class JoystickTests : UiFixture
{
    private readonly Joystick _stick;
    private readonly RectTransform _handle;

    public JoystickTests()
    {
        _stick = Widget<Joystick>("stick", pos: new Vector2(-500, -200), size: new Vector2(200, 200));
        _handle = Box("handle", _stick.Transform, size: new Vector2(80, 80));
        _handle.GameObject.AddComponent<Image>();
        _stick.Handle = _handle;
        _stick.DeadZone = 0.1f;
        _stick.HorizontalAxisName = VirtualInput.Horizontal;
        _stick.VerticalAxisName = VirtualInput.Vertical;
        VirtualInput.Mode = InputMode.OnScreen;
        Frame();
    }

    /// <summary>
    /// Pixel position of the stick's middle. Screen y runs down, so offsets that mean "up" are
    /// subtracted from it.
    /// </summary>
    private static Vector2 Centre => At(-500, -200);

    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(0, 100, 0f, 1f)]
    [InlineData(-300, 0, -1f, 0f)]  // past the edge: clamped
    [InlineData(5, 5, 0f, 0f)]      // inside the dead zone
    public void Drag_sets_values_and_release_resets(float dx, float dy, float h, float v)
    {
        // The drag has to begin on the stick; the later move may leave it, as the -300 case does.
        Press(Centre + new Vector2(10, 0));
        Sim.MousePosition = Centre + new Vector2(dx, -dy);
        Frame();
        Assert.Equal(h, _stick.Horizontal, 3);
        Assert.Equal(v, _stick.Vertical, 3);
        Assert.Equal(h, VirtualInput.GetAxis("Horizontal"), 3);
        Assert.Equal(v, VirtualInput.GetAxis("Vertical"), 3);
        Frame();
        // The radius is 100, so a value of 0.5 puts the handle 50 pixels out. For (5, 5) the
        // length is about 0.07, under the dead zone of 0.1, so the value is zero.
        var expectedHandle = Centre + new Vector2(h, -v) * 100;
        if (h == 0 && v == 0)
            expectedHandle = Centre + new Vector2(dx, -dy); // the handle still follows inside the dead zone
        Assert.Equal(expectedHandle.X, _handle.ScreenBounds.Center.X, 1);
        Assert.Equal(expectedHandle.Y, _handle.ScreenBounds.Center.Y, 1);

        Release();
        Frame();
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(_stick.IsHeld);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(Centre, _handle.ScreenBounds.Center);
    }

    [Fact]
    public void Keys_and_stick_at_once_and_an_on_screen_jump_button()
    {
        var jump = Widget<OnScreenButton>("jump", pos: new Vector2(500, -200));
        // Lays out the new button before the pointer is sent to it.
        Frame();
        Sim.SetKey(Key.W, true);
        Press(Centre + new Vector2(60, 0));
        // The stick gives 60 / 100 = 0.6 sideways and nothing vertically, so the vertical 1 comes
        // from the W key.
        Assert.Equal(0.6f, VirtualInput.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, VirtualInput.GetAxisRaw("Vertical"));
        Release();
        Sim.SetKey(Key.W, false);

        Press(At(500, -200));
        // No button name is set above, so the widget has to drive "Jump" by default. Press runs
        // one frame, so the down edge is still current here.
        Assert.True(VirtualInput.GetButtonDown("Jump"));
        Assert.True(jump.IsHeld);
        Release();
        Assert.True(VirtualInput.GetButtonUp("Jump"));
        Assert.False(VirtualInput.GetButton("Jump"));
    }
}
