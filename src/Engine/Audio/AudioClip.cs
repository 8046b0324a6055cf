namespace Kickabout.Engine.Audio;

/// <summary>
/// Samples at <see cref="SampleRate"/>, mono or interleaved stereo, between −1 and 1, with how
/// the clip wants to be played. Immutable once made: the mixer reads it from its own thread.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The one rate the mixer runs at; clips are made at it.</summary>
    public const int SampleRate = 44100;

    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("a stereo clip needs whole frames", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
    }

    public string Name { get; }

    public int Channels { get; }

    public int Frames => _samples.Length / Channels;

    public float LengthSeconds => Frames / (float)SampleRate;

    internal float[] Samples => _samples;

    /// <summary>The samples, read-only (analysis, tests).</summary>
    public ReadOnlySpan<float> Data => _samples;

    /// <summary>How many copies may sound at once; a play past this stops the oldest copy.</summary>
    public int MaxVoices { get; init; } = 4;

    /// <summary>Random spread of each play's volume: 0.1 plays between 0.9 and 1.1 of the asked volume.</summary>
    public float VolumeVariation { get; init; }

    /// <summary>Random spread of each play's pitch as a ratio: 0.05 plays between 0.95 and 1.05 of the asked pitch.</summary>
    public float PitchVariation { get; init; }

    /// <summary>While a play of this clip sounds, the music bus is turned down (jingles over the music).</summary>
    public bool DucksMusic { get; init; }

    /// <summary>Distance (m) within which a positioned play is heard at full volume.</summary>
    public float MinDistance { get; init; } = 3f;

    /// <summary>Distance (m) beyond which a positioned play is not heard.</summary>
    public float MaxDistance { get; init; } = 40f;
}
