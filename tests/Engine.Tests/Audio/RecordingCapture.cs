/*
 * Appends each block of the mix to one interleaved list, for AudioSystemTests to split by ear
 * after the run.
 */
using Kickabout.Engine.Audio;

namespace Kickabout.Engine.Tests.Audio;

/// <summary>Keeps the whole mix and its cues in memory.</summary>
internal sealed class RecordingCapture : IAudioCapture
{
    private readonly List<float> _samples = new();

    public List<(long Frame, string Clip, float Gain)> Cues { get; } = new();

    public bool Disposed { get; private set; }

    /// <summary>
    /// A fresh copy per read, so an array already taken does not grow with later writes.
    /// </summary>
    public float[] Samples => _samples.ToArray();

    public void Write(ReadOnlySpan<float> stereo)
    {
        foreach (float s in stereo) _samples.Add(s);
    }

    public void Cue(long frame, AudioClip clip, float gain) => Cues.Add((frame, clip.Name, gain));

    public void Dispose() => Disposed = true;
}
