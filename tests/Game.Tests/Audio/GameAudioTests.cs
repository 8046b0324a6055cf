using Kickabout.Engine.UI.Widgets;
using Kickabout.Audio;
using Kickabout.Economy;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.Storage;
using Kickabout.Engine.UI;

namespace Kickabout.Game.Tests.Audio;

public sealed class GameAudioTests : AudioTestBase
{
    [Fact]
    public void A_volume_set_applies_at_once_and_is_there_next_start()
    {
        AudioPreferences.Music = 0.25f;
        AudioPreferences.Effects = 0.5f;
        Assert.Equal(0.25f, AudioSystem.Current.GetVolume(AudioBus.Music));

        Drain();
        AudioSystem.Start(new AudioStartOptions());
        AudioPreferences.Apply();

        Assert.Equal((1f, 0.25f, 0.5f), (AudioPreferences.Master, AudioPreferences.Music, AudioPreferences.Effects));
        Assert.Equal(0.25f, Prefs.GetFloat(AudioPreferences.MusicKey));
    }

    [Theory]
    [InlineData("0", 0f)]
    [InlineData("0.4", 0.4f)]
    [InlineData("7", 1f)]
    [InlineData("loud", 0.8f)] // not a number: the stored volume stands
    public void A_run_may_override_the_stored_volume_for_itself_without_storing_it(string setting, float expect)
    {
        Prefs.SetFloat(AudioPreferences.MasterKey, 0.8f);
        Setting("Audio:Master", setting);

        AudioPreferences.Apply();

        Assert.Equal(expect, AudioPreferences.Master);
        Assert.Equal(0.8f, Prefs.GetFloat(AudioPreferences.MasterKey));
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(12f, 1f)]
    public void A_damaged_stored_volume_comes_back_within_range(float stored, float expect)
    {
        Prefs.SetFloat(AudioPreferences.EffectsKey, stored);
        AudioPreferences.Apply();
        Assert.Equal(expect, AudioPreferences.Effects);
    }

    [Fact]
    public void M_toggles_mute_and_the_choice_is_kept()
    {
        var input = new SimulatedInput();
        VirtualInput.Source = input;
        InputSystem.Install();
        Step(1);
        input.SetKey(Key.M, true);
        Step(1);
        Assert.True(AudioSystem.Current.Muted);
        Assert.Equal(1, Prefs.GetInt(AudioPreferences.MutedKey));

        input.SetKey(Key.M, false);
        Step(1);
        input.SetKey(Key.M, true);
        Step(1);
        Assert.False(AudioSystem.Current.Muted);
    }

    [Fact]
    public void Buttons_click_when_pressed_and_those_that_go_back_sound_lower()
    {
        var play = new GameObject("Play").AddComponent<Button>();
        var back = new GameObject("BackButton").AddComponent<Button>();
        var locked = new GameObject("Locked").AddComponent<Button>();
        locked.Interactable = false;
        Step(1);

        play.Press();
        back.Press();
        locked.Press();
        Step(1);
        Drain();

        Assert.Equal(new[] { nameof(Sfx.UiClick), nameof(Sfx.UiBack) }, Capture.Names);
    }

    [Theory]
    [InlineData("Close", true)]
    [InlineData("CancelButton", true)]
    [InlineData("No", true)]
    [InlineData("Notification", false)]
    [InlineData("Play", false)]
    public void A_button_goes_back_by_its_name(string name, bool back) =>
        Assert.Equal(back, UiSounds.IsBack(new GameObject(name)));

    [Fact]
    public void The_wallet_chimes_a_coin_for_a_gain_and_the_till_for_a_spend()
    {
        SceneManager.LoadScene(RegisterEmptyScene());
        var wallet = new GameObject("Wallet").AddComponent<CoinsManager>();
        Step(1);
        wallet.Add(5);
        wallet.Substruct(3);
        Step(1);
        Drain();

        Assert.Equal(new[] { nameof(Sfx.Coin), nameof(Sfx.Purchase) }, Capture.Names.Where(n => n is nameof(Sfx.Coin) or nameof(Sfx.Purchase)));
    }

    [Theory]
    [InlineData("MainMenu", MusicTrack.Menu)]
    [InlineData("Wipeout", MusicTrack.Wipeout)]
    [InlineData("arena-fruits", MusicTrack.Fruits)]
    [InlineData("Soccer", MusicTrack.Soccer)]
    [InlineData("level1 (multiplayer)", MusicTrack.Spinner)]
    [InlineData("training", MusicTrack.Menu)]
    public void Each_arena_has_its_loop_and_everything_else_the_menus(string scene, MusicTrack expect) =>
        Assert.Equal(expect, SceneMusic.For(scene));

    private static string RegisterEmptyScene()
    {
        const string name = "audio-empty";
        if (!SceneManager.Exists(name)) SceneManager.Register(name, 950, _ => { });
        return name;
    }
}
