using Kickabout.Engine.Audio;

namespace Kickabout.Game.Tests.Audio;

/// <summary>Keeps the cues of a run (what started, when, how loud) and the mix's peak.</summary>
internal sealed class RecordingCapture : IAudioCapture
{
    public List<(long Frame, string Clip, float Gain)> Cues { get; } = new();

    public float Peak { get; private set; }

    public void Write(ReadOnlySpan<float> stereo) => Peak = MathF.Max(Peak, PcmLevels.Peak(stereo));

    public void Cue(long frame, AudioClip clip, float gain) => Cues.Add((frame, clip.Name, gain));

    public IEnumerable<string> Names => Cues.Select(c => c.Clip);

    public void Dispose()
    {
    }
}
