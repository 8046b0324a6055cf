using Kickabout.Audio;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Input;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Storage;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Testing;
using Kickabout.UI.Settings;

namespace Kickabout.Game.Tests.Settings;

public sealed class GameSettingsTests : GameTestBase
{
    public enum Option { WindowSize, Fullscreen, Vsync, FrameCap, Quality, ShowFps, Volumes, Sensitivity, InvertY, CameraDistance, Bindings }

    /// <summary>Sets a value other than the default.</summary>
    private static void Change(Option s)
    {
        switch (s)
        {
            case Option.WindowSize: GameSettings.WindowSize = (800, 600); break;
            case Option.Fullscreen: GameSettings.Fullscreen = true; break;
            case Option.Vsync: GameSettings.Vsync = false; break;
            case Option.FrameCap: GameSettings.FrameCap = 120; break;
            case Option.Quality: GameSettings.Quality = QualityLevel.Low; break;
            case Option.ShowFps: GameSettings.ShowFps = true; break;
            case Option.Volumes:
                GameSettings.Volumes.Master = 0.3f;
                GameSettings.Volumes.Music = 0f;
                GameSettings.Volumes.Effects = 0.7f;
                break;
            case Option.Sensitivity: GameSettings.MouseSensitivity = 0.25f; break;
            case Option.InvertY: GameSettings.InvertY = true; break;
            case Option.CameraDistance: GameSettings.CameraDistance = 1.4f; break;
            case Option.Bindings: Assert.True(GameSettings.BindKey(VirtualInput.Jump, Key.J).Accepted); break;
        }
    }

    /// <summary>Whether the engine (or the stored value) shows the changed setting in force.</summary>
    private static bool InForce(Option s) => s switch
    {
        Option.WindowSize => WindowControl.WindowSize == (800, 600) && GameSettings.WindowSize == (800, 600),
        Option.Fullscreen => WindowControl.Fullscreen,
        Option.Vsync => !WindowControl.Vsync,
        Option.FrameCap => WindowControl.FrameCap == 120,
        Option.Quality => RenderQuality.Level == QualityLevel.Low,
        Option.ShowFps => GameSettings.ShowFps,
        Option.Volumes => (Prefs.GetFloat(AudioPreferences.MasterKey), Prefs.GetFloat(AudioPreferences.MusicKey, 1f), Prefs.GetFloat(AudioPreferences.EffectsKey)) == (0.3f, 0f, 0.7f),
        Option.Sensitivity => VirtualInput.MouseSensitivity == 0.25f,
        Option.InvertY => VirtualInput.InvertLookY,
        Option.CameraDistance => MathF.Abs(Kickabout.Characters.PlayerCameraRig.Build(zoom: 5f).zoom - 7f) < 1e-4f,
        Option.Bindings => VirtualInput.Bindings.KeyOf(VirtualInput.Jump) == Key.J,
        _ => false,
    };

    protected override void TearDown() => RenderQuality.Level = QualityLevel.High;

    [Theory]
    [InlineData(Option.WindowSize)]
    [InlineData(Option.Fullscreen)]
    [InlineData(Option.Vsync)]
    [InlineData(Option.FrameCap)]
    [InlineData(Option.Quality)]
    [InlineData(Option.ShowFps)]
    [InlineData(Option.Volumes)]
    [InlineData(Option.Sensitivity)]
    [InlineData(Option.InvertY)]
    [InlineData(Option.CameraDistance)]
    [InlineData(Option.Bindings)]
    public void Each_setting_applies_at_once_and_comes_back_from_the_file_in_a_new_run(Option s)
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, Prefs.FileName);
        Prefs.Open(file);
        GameSettings.EnsureApplied();
        Assert.False(InForce(s));
        Change(s);
        Assert.True(InForce(s), "not applied at once");

        // A new run: a fresh world, the same file.
        Prefs.Close();
        Runtime.Shutdown();
        RenderQuality.Level = QualityLevel.High;
        Prefs.Open(file);
        Assert.False(s != Option.Volumes && s != Option.ShowFps && s != Option.CameraDistance && InForce(s), "in force before the settings were applied");
        GameSettings.EnsureApplied();
        Assert.True(InForce(s), "not restored from the preferences");

        GameSettings.ResetToDefaults();
        Assert.False(InForce(s), "not reset");
        Prefs.Close();
    }

    [Fact]
    public void A_key_another_action_has_is_refused_and_not_stored()
    {
        GameSettings.EnsureApplied();
        var result = GameSettings.BindKey(GameActions.Pause, Key.Space);
        Assert.False(result.Accepted);
        Assert.Equal(VirtualInput.Jump, result.ConflictsWith);
        Assert.Equal(Key.Escape, VirtualInput.Bindings.KeyOf(GameActions.Pause));
        Assert.False(Prefs.HasKey(GameSettings.BindingsKey));
        Assert.False(GameSettings.BindPad(VirtualInput.Action, GamepadButton.A).Accepted);
    }

    [Fact]
    public void Prompts_name_the_bound_keys()
    {
        GameSettings.EnsureApplied();
        Assert.Contains("WASD run · Space jump · hold E", Kickabout.UI.Hud.KeyHint.Text());
        GameSettings.BindKey(VirtualInput.Jump, Key.J);
        GameSettings.BindKey(VirtualInput.MoveForward, Key.I);
        Assert.Contains("IASD run · J jump", Kickabout.UI.Hud.KeyHint.Text());
        Assert.EndsWith("Esc pause", Kickabout.UI.Hud.KeyHint.Text());
    }

    [Theory]
    [InlineData("Display:WindowSize", "huge", "window size")]
    [InlineData("Controls:Bindings", "Jump=Nope/A", "unknown key")]
    public void Bad_stored_values_are_logged_and_the_defaults_used(string key, string value, string message)
    {
        using var log = new LogCapture();
        Prefs.SetString(key, value);
        GameSettings.EnsureApplied();
        Assert.Contains(log.Messages, m => m.Contains(message));
        Assert.Equal((1280, 720), WindowControl.WindowSize);
        Assert.Equal(Key.Space, VirtualInput.Bindings.KeyOf(VirtualInput.Jump));
    }

    [Fact]
    public void Quitting_makes_the_preferences_safe_and_asks_the_host_to_stop()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, Prefs.FileName);
        Prefs.Open(file);
        GameSettings.FrameCap = 30;
        QuitGame.Now();
        Assert.True(Application.QuitRequested);
        Prefs.Close();
        using var reopened = PrefsStore.Open(file);
        Assert.Equal(30, reopened.GetInt(GameSettings.FrameCapKey));
    }
}
