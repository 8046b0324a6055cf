namespace Kickabout.UI.Settings;

/// <summary>
/// The three volumes the settings screen sets, each 0..1. The sound system implements it to move
/// its master, music and effects buses (<see cref="AudioBusVolumes"/>).
/// </summary>
public interface IVolumeSettings
{
    float Master { get; set; }
    float Music { get; set; }
    float Effects { get; set; }
}
