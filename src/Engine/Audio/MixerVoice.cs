namespace Kickabout.Engine.Audio;

/// <summary>One playing copy of a clip: read at <see cref="Step"/> frames per output frame, with fixed ear gains.</summary>
internal struct MixerVoice
{
    public AudioClip? Clip;
    public double Position;
    public float Step;
    public float Left;
    public float Right;
    public AudioBus Bus;
    public long Serial;

    /// <summary>Output frames still to wait before the clip starts.</summary>
    public int Wait;

    /// <summary>Adds the next frames into <paramref name="destination"/>; clears the voice when the clip ends.</summary>
    public void MixInto(Span<float> destination)
    {
        var clip = Clip!;
        var s = clip.Samples;
        int frames = clip.Frames;
        int n = destination.Length / 2;
        double pos = Position;
        bool stereo = clip.Channels == 2;
        int i = 0;
        if (Wait > 0)
        {
            int skip = Math.Min(Wait, n);
            Wait -= skip;
            i = skip;
        }
        for (; i < n; i++)
        {
            int index = (int)pos;
            if (index >= frames)
            {
                Clip = null;
                return;
            }
            float t = (float)(pos - index);
            bool hasNext = index + 1 < frames;
            float l, r;
            if (stereo)
            {
                int k = index * 2;
                float l0 = s[k], r0 = s[k + 1];
                float l1 = hasNext ? s[k + 2] : 0f, r1 = hasNext ? s[k + 3] : 0f;
                l = l0 + (l1 - l0) * t;
                r = r0 + (r1 - r0) * t;
            }
            else
            {
                float a = s[index];
                float b = hasNext ? s[index + 1] : 0f;
                l = r = a + (b - a) * t;
            }
            destination[i * 2] += l * Left;
            destination[i * 2 + 1] += r * Right;
            pos += Step;
        }
        Position = pos;
    }
}
