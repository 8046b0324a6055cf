/*
 * Mixes one looping track into a buffer while its gain glides towards a target. FadeTo sets the
 * target and the per-frame rate; MixInto moves the gain, adds the samples and keeps position and
 * gain for the next call. A null Clip marks the slot idle.
 */
namespace Kickabout.Engine.Audio;

/// <summary>A looping track and its fade, one frame at a time so a cross-fade has no steps.</summary>
internal struct MusicSlot
{
    public AudioClip? Clip;
    public int Position;
    public float Gain;
    public float Target;
    public float Rate;

    public void FadeTo(float target, float seconds)
    {
        Target = target;
        // The rate suits a full 0 to 1 sweep: with 2 seconds, going from 0 to 0.5 takes 1 second.
        Rate = seconds > 0f ? 1f / (seconds * AudioClip.SampleRate) : 1f;
        if (seconds <= 0f) Gain = target;
    }

    public void MixInto(Span<float> destination)
    {
        var clip = Clip;
        if (clip == null) return;
        var s = clip.Samples;
        int frames = clip.Frames;
        if (frames == 0)
        {
            Clip = null;
            return;
        }
        bool stereo = clip.Channels == 2;
        int n = destination.Length / 2;
        int pos = Position;
        float gain = Gain;
        for (int i = 0; i < n; i++)
        {
            float step = Target - gain;
            // The last step lands exactly on Target, so a fade-out reaches 0 and clears the clip
            // below.
            gain += Math.Clamp(step, -Rate, Rate);
            float l, r;
            if (stereo)
            {
                l = s[pos * 2];
                r = s[pos * 2 + 1];
            }
            else
            {
                l = r = s[pos];
            }
            destination[i * 2] += l * gain;
            destination[i * 2 + 1] += r * gain;
            if (++pos == frames) pos = 0;
        }
        Position = pos;
        Gain = gain;
        if (Target <= 0f && gain <= 0f) Clip = null;
    }
}
