namespace Kickabout.Engine.Audio;

/// <summary>Loudness figures of interleaved samples: a clip's, or a window of a capture.</summary>
public static class PcmLevels
{
    /// <summary>Root mean square over every sample.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Decibels relative to full scale; silence reads as −∞.</summary>
    public static float ToDbfs(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;

    /// <summary>
    /// The window of interleaved stereo frames from <paramref name="fromSeconds"/> lasting
    /// <paramref name="seconds"/>, clipped to what exists.
    /// </summary>
    public static ReadOnlySpan<float> Window(ReadOnlySpan<float> stereo, double fromSeconds, double seconds)
    {
        long from = Math.Clamp((long)(fromSeconds * AudioClip.SampleRate) * 2, 0, stereo.Length);
        long to = Math.Clamp((long)((fromSeconds + seconds) * AudioClip.SampleRate) * 2, from, stereo.Length);
        return stereo.Slice((int)from, (int)(to - from));
    }

    /// <summary>
    /// The first time at or after <paramref name="fromSeconds"/> when a sample's size reaches
    /// <paramref name="threshold"/>, or null when none does before <paramref name="untilSeconds"/>.
    /// </summary>
    public static double? FirstAbove(ReadOnlySpan<float> stereo, float threshold, double fromSeconds, double untilSeconds)
    {
        var window = Window(stereo, fromSeconds, untilSeconds - fromSeconds);
        for (int i = 0; i < window.Length; i++)
        {
            if (MathF.Abs(window[i]) >= threshold)
                return fromSeconds + (i / 2) / (double)AudioClip.SampleRate;
        }
        return null;
    }
}
