using System.Globalization;
using Kickabout.Engine.Audio;

namespace Kickabout.EndToEnd.Tests;

/// <summary>A run's <c>--audio-capture</c>: the mix as samples and the cue sheet of what started when.</summary>
public sealed class AudioCapture
{
    private AudioCapture(float[] stereo, List<(double Seconds, string Clip, float Gain)> cues)
    {
        Stereo = stereo;
        Cues = cues;
    }

    public float[] Stereo { get; }

    public List<(double Seconds, string Clip, float Gain)> Cues { get; }

    public double Seconds => Stereo.Length / 2.0 / AudioClip.SampleRate;

    public static AudioCapture Read(string wavPath)
    {
        var (samples, channels, rate) = WavReader.Read(wavPath);
        Assert.Equal((2, AudioClip.SampleRate), (channels, rate));
        var cues = File.ReadLines(WavCapture.CueSheetPath(wavPath)).Skip(1)
            .Select(line => line.Split('\t'))
            .Select(f => (double.Parse(f[0], CultureInfo.InvariantCulture), f[2], float.Parse(f[3], CultureInfo.InvariantCulture)))
            .ToList();
        return new AudioCapture(samples, cues);
    }

    public List<double> CueTimes(string clip) => Cues.Where(c => c.Clip == clip).Select(c => c.Seconds).ToList();

    /// <summary>RMS in dBFS of the mix from <paramref name="from"/> for <paramref name="seconds"/>.</summary>
    public float RmsDbfs(double from, double seconds) => PcmLevels.ToDbfs(PcmLevels.Rms(PcmLevels.Window(Stereo, from, seconds)));

    public float Peak(double from, double seconds) => PcmLevels.Peak(PcmLevels.Window(Stereo, from, seconds));
}
