using Kickabout.Audio;
using Kickabout.Engine.Storage;

namespace Kickabout.UI.Settings;

/// <summary>The settings' volume sliders on the audio buses: a change is heard at once and kept in the preferences.</summary>
public sealed class AudioBusVolumes : IVolumeSettings
{
    public float Master
    {
        get => Stored(AudioPreferences.MasterKey);
        set => AudioPreferences.Master = Math.Clamp(value, 0f, 1f);
    }

    public float Music
    {
        get => Stored(AudioPreferences.MusicKey);
        set => AudioPreferences.Music = Math.Clamp(value, 0f, 1f);
    }

    public float Effects
    {
        get => Stored(AudioPreferences.EffectsKey);
        set => AudioPreferences.Effects = Math.Clamp(value, 0f, 1f);
    }

    private static float Stored(string key)
    {
        float value = Prefs.GetFloat(key, 1f);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
