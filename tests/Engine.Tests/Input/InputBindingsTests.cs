using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Testing;

namespace Kickabout.Engine.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    private readonly SimulatedInput _sim = new();

    public InputBindingsTests()
    {
        VirtualInput.Reset();
        VirtualInput.Source = _sim;
    }

    public void Dispose() => VirtualInput.Reset();

    private static InputBindings B => VirtualInput.Bindings;

    [Fact]
    public void A_rebound_key_drives_the_action_and_the_old_one_no_longer_does()
    {
        Assert.True(B.BindKey(VirtualInput.Jump, Key.J).Accepted);
        Assert.True(B.BindKey(VirtualInput.MoveForward, Key.I).Accepted);
        _sim.SetKey(Key.Space, true);
        VirtualInput.Update(1 / 60f);
        Assert.False(VirtualInput.GetButton(VirtualInput.Jump));
        _sim.SetKey(Key.J, true);
        _sim.SetKey(Key.I, true);
        VirtualInput.Update(1 / 60f);
        Assert.True(VirtualInput.GetButtonDown(VirtualInput.Jump));
        Assert.Equal(1f, VirtualInput.GetAxisRaw(VirtualInput.Vertical));
        // The arrows stay as the fixed alternative.
        _sim.SetKey(Key.I, false);
        _sim.SetKey(Key.Up, true);
        VirtualInput.Update(1 / 60f);
        Assert.Equal(1f, VirtualInput.GetAxisRaw(VirtualInput.Vertical));
    }

    [Fact]
    public void Reading_the_actions_every_frame_allocates_nothing()
    {
        void Read()
        {
            _sim.SetKey(Key.Space, !VirtualInput.GetButton(VirtualInput.Jump));
            VirtualInput.Update(1 / 60f);
            VirtualInput.GetButtonDown(VirtualInput.Jump);
            VirtualInput.GetAxisRaw(VirtualInput.Vertical);
            VirtualInput.GetAxisRaw(VirtualInput.Horizontal);
        }
        Read();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Read();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("Jump", Key.E, "Action")]
    [InlineData("Action", Key.Up, "Move Forward")]
    [InlineData("Move Left", Key.D, "Move Right")]
    public void A_key_another_action_uses_is_refused_and_nothing_changes(string action, Key key, string owner)
    {
        var before = B.Get(action);
        var result = B.BindKey(action, key);
        Assert.False(result.Accepted);
        Assert.Equal(owner, result.ConflictsWith);
        Assert.Equal(before, B.Get(action));
    }

    [Fact]
    public void Gamepad_conflicts_are_refused_and_a_game_action_is_a_button()
    {
        B.Define("Pause", GamepadButton.Start, Key.Escape);
        var clash = B.BindPad("Pause", GamepadButton.A);
        Assert.Equal(VirtualInput.Jump, clash.ConflictsWith);
        Assert.True(B.BindPad("Pause", GamepadButton.Back).Accepted);
        _sim.GamepadConnected = true;
        _sim.TapGamepadButton(GamepadButton.Back);
        VirtualInput.Update(1 / 60f);
        Assert.True(VirtualInput.GetButtonDown("Pause"));
    }

    [Fact]
    public void Bindings_round_trip_as_a_line_a_swap_included_and_reset_restores_defaults()
    {
        B.BindKey(VirtualInput.Jump, Key.J);
        B.BindKey(VirtualInput.Action, Key.Space); // Space is free once Jump moved off it
        B.BindPad(VirtualInput.Action, GamepadButton.RightBumper);
        string line = B.Serialize();

        B.ResetToDefaults();
        Assert.Equal(Key.Space, B.KeyOf(VirtualInput.Jump));
        Assert.Equal("", B.Serialize());
        B.Load(line);
        Assert.Equal(Key.J, B.KeyOf(VirtualInput.Jump));
        Assert.Equal(Key.Space, B.KeyOf(VirtualInput.Action));
        Assert.Equal(GamepadButton.RightBumper, B.PadOf(VirtualInput.Action));
    }

    [Theory]
    [InlineData("Jump=Banana/A", "unknown key")]
    [InlineData("Nothing=J/A", "unknown action")]
    [InlineData("Jump=E/A", "two actions")]
    [InlineData("garbage", "expected")]
    public void Bad_stored_bindings_are_logged_and_leave_working_defaults(string line, string message)
    {
        using var log = new LogCapture();
        B.Load(line);
        Assert.Contains(log.Entries, e => e.Message.Contains(message));
        Assert.Equal(Key.Space, B.KeyOf(VirtualInput.Jump));
        Assert.Equal(Key.E, B.KeyOf(VirtualInput.Action));
    }
}
