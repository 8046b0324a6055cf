using Kickabout.Engine.Audio;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Storage;

namespace Kickabout.Audio;

/// <summary>
/// The player's volumes for master, music and effects (0 to 1) and the mute switch, kept in the
/// preferences and applied the moment they change. A run may override them for itself with
/// <c>--Audio:Master=0</c> (also Music, Effects, Muted) without touching what is stored.
/// The settings screen reads and writes these. Main thread only.
/// </summary>
public static class AudioPreferences
{
    public const string MasterKey = "audio.volume.master";
    public const string MusicKey = "audio.volume.music";
    public const string EffectsKey = "audio.volume.effects";
    public const string MutedKey = "audio.muted";

    public static float Master
    {
        get => AudioSystem.Current.GetVolume(AudioBus.Master);
        set => Set(AudioBus.Master, MasterKey, value);
    }

    public static float Music
    {
        get => AudioSystem.Current.GetVolume(AudioBus.Music);
        set => Set(AudioBus.Music, MusicKey, value);
    }

    public static float Effects
    {
        get => AudioSystem.Current.GetVolume(AudioBus.Effects);
        set => Set(AudioBus.Effects, EffectsKey, value);
    }

    public static bool Muted
    {
        get => AudioSystem.Current.Muted;
        set
        {
            AudioSystem.Current.Muted = value;
            Prefs.SetInt(MutedKey, value ? 1 : 0);
        }
    }

    /// <summary>Hands the stored volumes (or this run's overrides) to the running audio.</summary>
    public static void Apply()
    {
        var audio = AudioSystem.Current;
        audio.SetVolume(AudioBus.Master, Read("Audio:Master", MasterKey));
        audio.SetVolume(AudioBus.Music, Read("Audio:Music", MusicKey));
        audio.SetVolume(AudioBus.Effects, Read("Audio:Effects", EffectsKey));
        audio.Muted = AppSettings.Current["Audio:Muted"] != null
            ? AppSettings.GetBool("Audio:Muted")
            : Prefs.GetInt(MutedKey, 0) == 1;
    }

    private static float Read(string setting, string key)
    {
        float stored = Prefs.GetFloat(key, 1f);
        // A hand-edited or damaged value must not leave the game deaf or blaring.
        stored = float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;
        // A malformed override is warned about and the stored volume stands.
        return AppSettings.Current[setting] != null ? Math.Clamp(AppSettings.GetFloat(setting, stored), 0f, 1f) : stored;
    }

    private static void Set(AudioBus bus, string key, float value)
    {
        var audio = AudioSystem.Current;
        audio.SetVolume(bus, value);
        Prefs.SetFloat(key, audio.GetVolume(bus));
    }
}
