namespace Kickabout.Audio;

/// <summary>
/// A note's loudness over time: a linear rise over <see cref="Attack"/>, a hold, then an
/// exponential fall that reaches silence at the note's end (no click at the cut).
/// </summary>
public readonly record struct Envelope(float Attack, float Hold, float Decay)
{
    public static readonly Envelope Pluck = new(0.003f, 0f, 0.12f);
    public static readonly Envelope Blip = new(0.002f, 0.02f, 0.05f);
    public static readonly Envelope Swell = new(0.15f, 0.1f, 0.3f);
    public static readonly Envelope Hit = new(0.001f, 0f, 0.06f);

    /// <summary>The gain at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float gain = Attack > 0f && t < Attack ? t / Attack : 1f;
        float fallFrom = Attack + Hold;
        if (t > fallFrom && Decay > 0f) gain *= MathF.Exp(-(t - fallFrom) / Decay);
        // The last 5 ms go to zero whatever the shape, so a note never ends on a step.
        float tail = length - t;
        if (tail < 0.005f) gain *= tail / 0.005f;
        return gain;
    }
}
