using System.Numerics;
using Kickabout.Engine.Input;

namespace Kickabout.Engine.Tests.Input;

public sealed class VirtualInputTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly SimulatedInput _sim = new();

    public VirtualInputTests()
    {
        VirtualInput.Reset();
        VirtualInput.Source = _sim;
    }

    public void Dispose() => VirtualInput.Reset();

    private static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            VirtualInput.Update(Dt);
    }

    [Theory]
    [InlineData(Key.D, "Horizontal", 1)]
    [InlineData(Key.Right, "Horizontal", 1)]
    [InlineData(Key.A, "Horizontal", -1)]
    [InlineData(Key.Left, "Horizontal", -1)]
    [InlineData(Key.W, "Vertical", 1)]
    [InlineData(Key.Up, "Vertical", 1)]
    [InlineData(Key.S, "Vertical", -1)]
    [InlineData(Key.Down, "Vertical", -1)]
    public void Keys_drive_axes_raw_at_once_and_smoothed_over_time(Key key, string axis, float sign)
    {
        _sim.SetKey(key, true);
        Step();
        Assert.Equal(sign, VirtualInput.GetAxisRaw(axis));
        Assert.Equal(sign * 3f * Dt, VirtualInput.GetAxis(axis), 4);
        Step(30); // sensitivity 3/s reaches full deflection within 20 frames
        Assert.Equal(sign, VirtualInput.GetAxis(axis));
        _sim.SetKey(key, false);
        Step();
        Assert.Equal(0f, VirtualInput.GetAxisRaw(axis));
        Assert.Equal(sign * (1 - 3f * Dt), VirtualInput.GetAxis(axis), 4);
    }

    [Fact]
    public void Opposite_keys_cancel_and_a_reversal_snaps_through_zero()
    {
        _sim.SetKey(Key.D, true);
        _sim.SetKey(Key.A, true);
        Step();
        Assert.Equal(0f, VirtualInput.GetAxisRaw("Horizontal"));
        _sim.SetKey(Key.A, false);
        Step(30);
        _sim.SetKey(Key.D, false);
        _sim.SetKey(Key.A, true);
        Step();
        Assert.Equal(-3f * Dt, VirtualInput.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Mouse_and_right_stick_drive_look_axes_with_y_up()
    {
        _sim.MousePosition = new Vector2(100, 100);
        Step();
        _sim.MousePosition = new Vector2(110, 80);
        Step();
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, VirtualInput.GetAxis("Mouse Y"), 4);
        Step();
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));

        _sim.GamepadConnected = true;
        _sim.RightStick = new Vector2(1, 0.1f); // y inside the dead zone
        _sim.LeftStick = new Vector2(0, -0.5f);
        Step();
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse X"), 4);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse Y"));
        Assert.Equal(0.5f, VirtualInput.GetAxisRaw("Vertical"), 4);
    }

    [Theory]
    [InlineData("Jump", Key.Space, GamepadButton.A)]
    [InlineData("Action", Key.E, GamepadButton.X)]
    public void Buttons_report_down_held_and_up_per_frame(string name, Key key, GamepadButton pad)
    {
        _sim.GamepadConnected = true;
        foreach (var press in new Action<bool>[] { d => _sim.SetKey(key, d), d => _sim.SetGamepadButton(pad, d) })
        {
            press(true);
            Step();
            Assert.True(VirtualInput.GetButtonDown(name) && VirtualInput.GetButton(name));
            Step();
            Assert.False(VirtualInput.GetButtonDown(name));
            Assert.True(VirtualInput.GetButton(name));
            press(false);
            Step();
            Assert.True(VirtualInput.GetButtonUp(name));
            Assert.False(VirtualInput.GetButton(name));
            Step();
            Assert.False(VirtualInput.GetButtonUp(name));
        }
    }

    [Fact]
    public void Left_mouse_and_right_trigger_are_action()
    {
        _sim.SetMouseButton(MouseButton.Left, true);
        Step();
        Assert.True(VirtualInput.GetButtonDown("Action"));
        _sim.SetMouseButton(MouseButton.Left, false);
        _sim.GamepadConnected = true;
        _sim.RightTrigger = 0.9f;
        Step();
        Assert.True(VirtualInput.GetButton("Action"));
        Assert.False(VirtualInput.GetButtonDown("Action")); // held throughout: no second edge
    }

    [Fact]
    public void Widgets_are_heard_only_on_screen()
    {
        VirtualInput.SetAxis("Horizontal", -0.4f);
        VirtualInput.PressButton("Jump");
        Step();
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.False(VirtualInput.GetButton("Jump"));

        VirtualInput.Mode = InputMode.OnScreen;
        Step();
        Assert.Equal(-0.4f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(-0.4f, VirtualInput.GetAxisRaw("Horizontal"));
        Assert.True(VirtualInput.GetButtonDown("Jump"));
        VirtualInput.ReleaseButton("Jump");
        Assert.True(VirtualInput.GetButtonUp("Jump")); // a release takes effect in the same frame
        VirtualInput.ClearAxis("Horizontal");
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void Keys_and_widgets_together_the_stronger_wins_and_buttons_combine()
    {
        VirtualInput.Mode = InputMode.OnScreen;
        _sim.SetKey(Key.D, true);
        VirtualInput.SetAxis("Horizontal", -0.5f);
        Step();
        Assert.Equal(-0.5f, VirtualInput.GetAxis("Horizontal")); // the key has only eased in a little
        Assert.Equal(1f, VirtualInput.GetAxisRaw("Horizontal"));
        Step(30);
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal"));

        _sim.SetKey(Key.Space, true);
        VirtualInput.PressButton("Jump");
        Step();
        _sim.SetKey(Key.Space, false);
        Step();
        Assert.True(VirtualInput.GetButton("Jump")); // the widget still holds it
        Assert.False(VirtualInput.GetButtonUp("Jump"));
        VirtualInput.ReleaseButton("Jump");
        Assert.True(VirtualInput.GetButtonUp("Jump"));
    }

    [Fact]
    public void Key_edges_repeats_and_typing()
    {
        _sim.SetKey(Key.Backquote, true);
        _sim.Type("hé");
        Step();
        Assert.True(VirtualInput.GetKeyDown(Key.Backquote));
        Assert.True(VirtualInput.GetKeyRepeat(Key.Backquote));
        Assert.Equal("hé", new string(VirtualInput.TypedChars.ToArray()));
        Step();
        Assert.False(VirtualInput.GetKeyDown(Key.Backquote));
        Assert.False(VirtualInput.GetKeyRepeat(Key.Backquote));
        Assert.Empty(VirtualInput.TypedChars);
        _sim.RepeatKey(Key.Backquote);
        Step();
        Assert.True(VirtualInput.GetKeyRepeat(Key.Backquote));
        _sim.SetKey(Key.Backquote, false);
        Step();
        Assert.True(VirtualInput.GetKeyUp(Key.Backquote));
    }

    [Fact]
    public void Unknown_names_read_as_nothing()
    {
        Step();
        Assert.Equal(0f, VirtualInput.GetAxis("Nope"));
        Assert.False(VirtualInput.GetButtonDown("Nope"));
    }

    [Fact]
    public void Cursor_changes_reach_the_source_and_lock_hides()
    {
        Cursor.LockState = CursorLockMode.Locked;
        Step();
        Assert.Equal(CursorLockMode.Locked, _sim.AppliedLockState);
        Assert.False(_sim.AppliedVisible);
        Cursor.LockState = CursorLockMode.None;
        Step();
        Assert.True(_sim.AppliedVisible);
    }
}
