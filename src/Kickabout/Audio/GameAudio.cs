using Kickabout.Economy;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;

namespace Kickabout.Audio;

/// <summary>
/// Gives the game its sound once the engine's audio runs: makes the sounds, applies the
/// stored volumes and hooks the listeners (scene music, interface, obstacles, wallet, the mute
/// key M). Idempotent. Main thread only.
/// </summary>
public static class GameAudio
{
    private static bool _installed;

    public static void Install()
    {
        if (AudioSystem.Current.Enabled) GameSounds.Load();
        AudioPreferences.Apply();
        if (_installed) return;
        _installed = true;
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.SceneUnloading += OnSceneUnloading;
        Button.AnyPressed += UiSounds.OnButtonPressed;
        CoinsManager.CoinsChanged += CoinSounds.OnCoinsChanged;
        Runtime.AddPhaseHandler(FramePhase.BeforeDraw, OnFrame);
    }

    private static void OnSceneLoaded(Scene scene)
    {
        SceneMusic.OnSceneLoaded(scene);
        ObstacleSounds.OnSceneLoaded(scene);
        CoinSounds.Sync();
    }

    private static void OnSceneUnloading(Scene scene)
    {
        CharacterSounds.Clear();
        ObstacleSounds.Clear();
        UiSounds.Reset();
    }

    private static void OnFrame()
    {
        if (VirtualInput.GetKeyDown(Key.M) && !Typing()) AudioPreferences.Muted = !AudioPreferences.Muted;
        GameSounds.StartWaitingMusic();
        UiSounds.CheckHover();
        ObstacleSounds.Check();
    }

    private static bool Typing() => EventSystem.Selected?.GetComponent<InputField>() is { IsFocused: true };
}
