namespace Kickabout.Engine.Audio;

/// <summary>Receives everything the mixer produces, on the mixing thread.</summary>
public interface IAudioCapture : IDisposable
{
    /// <summary>The next frames of the mix, interleaved stereo at <see cref="AudioClip.SampleRate"/>.</summary>
    void Write(ReadOnlySpan<float> stereo);

    /// <summary>A play or a track started at output frame <paramref name="frame"/> with ear gain <paramref name="gain"/>.</summary>
    void Cue(long frame, AudioClip clip, float gain);
}
