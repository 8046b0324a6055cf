/*
 * Reads and writes each volume straight through Prefs and keeps no copy, so a change is stored but
 * moves no audio bus here.
 */
using Kickabout.Engine.Storage;

namespace Kickabout.UI.Settings;

/// <summary>Volumes kept in the preferences ("Audio:Master", "Audio:Music", "Audio:Effects"), clamped to 0..1, default full.</summary>
public sealed class PrefsVolumeSettings : IVolumeSettings
{
    public const string MasterKey = "Audio:Master";
    public const string MusicKey = "Audio:Music";
    public const string EffectsKey = "Audio:Effects";

    public float Master { get => Get(MasterKey); set => Set(MasterKey, value); }
    public float Music { get => Get(MusicKey); set => Set(MusicKey, value); }
    public float Effects { get => Get(EffectsKey); set => Set(EffectsKey, value); }

    /// <summary>
    /// Clamps on reading too, because the stored number need not have come from Set: 1.5 reads as
    /// 1.
    /// </summary>
    private static float Get(string key) => Math.Clamp(Prefs.GetFloat(key, 1f), 0f, 1f);

    private static void Set(string key, float value) => Prefs.SetFloat(key, Math.Clamp(value, 0f, 1f));
}
