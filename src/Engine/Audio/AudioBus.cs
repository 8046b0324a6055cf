namespace Kickabout.Engine.Audio;

/// <summary>A volume control that a group of sounds passes through; every bus ends in <see cref="Master"/>.</summary>
public enum AudioBus
{
    Master,
    Music,
    Effects,
}
