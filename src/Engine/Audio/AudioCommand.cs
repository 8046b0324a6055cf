namespace Kickabout.Engine.Audio;

/// <summary>
/// One request from the game thread to the mixer. <see cref="Frame"/> is the output frame it
/// takes effect at when the mixer follows the game's clock; a device-paced mixer applies it at once.
/// </summary>
internal struct AudioCommand
{
    public AudioCommandKind Kind;
    public AudioClip? Clip;
    public long Frame;
    public float Left;
    public float Right;
    public float Pitch;
    /// <summary>A play's delay in frames, a fade's length in seconds, a volume.</summary>
    public float Value;
    public AudioBus Bus;
}
