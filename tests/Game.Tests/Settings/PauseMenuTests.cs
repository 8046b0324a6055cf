using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Events;
using Kickabout.Game.Tests.Flow;
using Kickabout.UI;
using Kickabout.UI.Hud;
using Kickabout.UI.Settings;

namespace Kickabout.Game.Tests.Settings;

public sealed class PauseMenuTests : FlowTestBase
{
    private readonly SimulatedInput _keys = new();

    public PauseMenuTests() => VirtualInput.Source = _keys;

    private void Tap(Key key, int settle = 4)
    {
        _keys.TapKey(key);
        Step(settle);
    }

    private static PauseWindow InRound()
    {
        OpenMenu();
        Kickabout.Engine.Storage.Prefs.SetInt(GDPR.ResultKey, 1);
        MenuManager.Instance!.StartGame("soccer");
        StepUntilScene("Soccer", 2);
        Step(FramesPerSecond);
        return GameObject.FindObjectOfType<PauseWindow>()!;
    }

    [Fact]
    public void Escape_pauses_an_offline_round_and_escape_again_resumes()
    {
        var pause = InRound();
        Assert.False(pause.IsOpen);
        Tap(Key.Escape);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.Scale);
        Assert.True(pause.restart!.GameObject.ActiveSelf);
        Assert.Equal("Resume", UiFactory.CaptionOf(EventSystem.Selected!.GetComponent<Engine.UI.Widgets.Button>()!)!.Text);
        Tap(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.Scale);
        Step(FramesPerSecond);
        Assert.False(pause.IsOpen); // the Escape that resumed did not pause again
    }

    [Fact]
    public void Settings_from_the_pause_menu_go_back_to_it_and_restart_replays_the_level()
    {
        var pause = InRound();
        _keys.GamepadConnected = true;
        _keys.TapGamepadButton(GamepadButton.Start);
        Step(4);
        Assert.True(pause.IsOpen);
        Tap(Key.Down); // Resume → Settings
        Tap(Key.Enter, FramesPerSecond / 2);
        Assert.True(pause.settings!.IsOpen);
        Assert.False(pause.IsOpen);
        Assert.Equal(0f, Time.Scale); // still paused behind the settings
        _keys.TapGamepadButton(GamepadButton.B);
        Step(FramesPerSecond / 2);
        Assert.False(pause.settings.IsOpen);
        Assert.True(pause.IsOpen);

        int starts = LevelStarts().Count;
        Tap(Key.Down);
        Tap(Key.Down); // Restart round
        Tap(Key.Enter, FramesPerSecond);
        Assert.Equal(starts + 1, LevelStarts().Count);
        Assert.Equal(1f, Time.Scale);
    }
}
