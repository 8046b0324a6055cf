using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Widgets;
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
    private static readonly Action<Scene> Loaded = OnSceneLoaded;
    private static readonly Action<Scene> Unloading = OnSceneUnloading;
    private static readonly Action<Button> Pressed = UiSounds.OnButtonPressed;
    private static readonly Action CoinsChanged = CoinSounds.OnCoinsChanged;
    private static readonly Action Frame = OnFrame;

    public static void Install()
    {
        if (AudioSystem.Current.Enabled) GameSounds.Load();
        AudioPreferences.Apply();
        // Off first, so a second install never hooks anything twice.
        Uninstall();
        SceneManager.SceneLoaded += Loaded;
        SceneManager.SceneUnloading += Unloading;
        Button.AnyPressed += Pressed;
        CoinsManager.CoinsChanged += CoinsChanged;
        Runtime.AddPhaseHandler(FramePhase.BeforeDraw, Frame);
    }

    /// <summary>Unhooks the listeners (tests; the sounds stay made).</summary>
    public static void Uninstall()
    {
        SceneManager.SceneLoaded -= Loaded;
        SceneManager.SceneUnloading -= Unloading;
        Button.AnyPressed -= Pressed;
        CoinsManager.CoinsChanged -= CoinsChanged;
        Runtime.RemovePhaseHandler(FramePhase.BeforeDraw, Frame);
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
        CoinSounds.SyncIfUnknown();
        UiSounds.CheckHover();
        ObstacleSounds.Check();
    }

    private static bool Typing() => EventSystem.Selected?.GetComponent<InputField>() is { IsFocused: true };
}
