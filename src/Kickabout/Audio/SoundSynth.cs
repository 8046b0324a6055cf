using Kickabout.Engine.Audio;

namespace Kickabout.Audio;

/// <summary>
/// Builds one sound into a sample buffer: tones with pitch sweeps and vibrato, filtered noise,
/// each with its envelope, mixed at offsets; then <see cref="Build"/> sets the loudness. Made
/// at start-up, so its work is never on a frame. Not thread-safe: one synthesiser per sound.
/// </summary>
public sealed class SoundSynth
{
    private const float Rate = AudioClip.SampleRate;
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly bool _stereo;
    private uint _noise;

    public SoundSynth(float seconds, bool stereo = false, uint seed = 1)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds * Rate));
        _left = new float[frames];
        _right = stereo ? new float[frames] : _left;
        _stereo = stereo;
        _noise = seed == 0 ? 1u : seed;
    }

    public float Seconds => _left.Length / Rate;

    /// <summary>The parts one after the other (made apart, e.g. a loop's bars on several cores); all mono or all stereo.</summary>
    public static SoundSynth Join(IReadOnlyList<SoundSynth> parts)
    {
        bool stereo = parts.Count > 0 && parts[0]._stereo;
        int frames = 0;
        foreach (var part in parts)
        {
            if (part._stereo != stereo) throw new ArgumentException("cannot join mono and stereo parts", nameof(parts));
            frames += part._left.Length;
        }
        var joined = new SoundSynth(frames / Rate, stereo);
        if (joined._left.Length != frames) throw new InvalidOperationException("frame count lost in the join");
        int at = 0;
        foreach (var part in parts)
        {
            part._left.CopyTo(joined._left, at);
            if (stereo) part._right.CopyTo(joined._right, at);
            at += part._left.Length;
        }
        return joined;
    }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> lasting <paramref name="length"/> seconds whose
    /// pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// <paramref name="pan"/> (−1..1) only matters in stereo.
    /// </summary>
    public SoundSynth Tone(float start, float length, float fromHz, float toHz, Wave wave, float volume, Envelope envelope,
        float vibratoHz = 0f, float vibratoDepth = 0f, float pan = 0f)
    {
        var (gl, gr) = PanGains(pan);
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        var gain = new EnvelopeCursor(envelope, count);
        // An exponential glide is a fixed ratio per sample: no power function in the loop.
        double hz = fromHz;
        double glide = count > 0 ? Math.Pow(toHz / (double)fromHz, 1.0 / count) : 1.0;
        double phase = 0;
        double vibratoPhase = 0;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= _left.Length) break;
            double now = hz;
            if (vibratoDepth > 0f)
            {
                now *= 1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoPhase);
                vibratoPhase += vibratoHz / Rate;
            }
            phase += now / Rate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            hz *= glide;
            float s = Oscillator(wave, (float)phase) * volume * gain.Next();
            Add(at, s, gl, gr);
        }
        return this;
    }

    /// <summary>
    /// Adds noise through a low-pass whose corner glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; <paramref name="highPassHz"/> above 0 takes the rumble out.
    /// </summary>
    public SoundSynth Noise(float start, float length, float fromHz, float toHz, float volume, Envelope envelope,
        float highPassHz = 0f, float pan = 0f)
    {
        var (gl, gr) = PanGains(pan);
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        var gain = new EnvelopeCursor(envelope, count);
        float low = 0f, lowForHigh = 0f;
        float highCoefficient = highPassHz > 0f ? OnePole(highPassHz) : 0f;
        double corner = fromHz;
        double glide = count > 0 ? Math.Pow(toHz / (double)fromHz, 1.0 / count) : 1.0;
        float coefficient = OnePole(fromHz);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= _left.Length) break;
            // The corner moves slowly: its coefficient is worked out every 32 samples.
            if ((i & 31) == 0) coefficient = OnePole((float)corner);
            corner *= glide;
            low += (NextNoise() - low) * coefficient;
            float s = low;
            if (highPassHz > 0f)
            {
                lowForHigh += (s - lowForHigh) * highCoefficient;
                s -= lowForHigh;
            }
            Add(at, s * volume * gain.Next(), gl, gr);
        }
        return this;
    }

    /// <summary>A short pitched click-and-body drum: a sine dropping fast, the thump of a kick or a landing.</summary>
    public SoundSynth Thump(float start, float fromHz, float toHz, float length, float volume, float pan = 0f) =>
        Tone(start, length, fromHz, toHz, Wave.Sine, volume, new Envelope(0.001f, 0.01f, length * 0.35f), pan: pan);

    /// <summary>
    /// Scales the sound so its loudest 50 ms reach <paramref name="rmsDbfs"/> (the same felt
    /// loudness for long and short sounds), keeping the peak under −1 dBFS, and makes the clip.
    /// </summary>
    public AudioClip Build(string name, float rmsDbfs, int maxVoices = 4, float volumeVariation = 0f, float pitchVariation = 0f,
        bool ducksMusic = false, float minDistance = 3f, float maxDistance = 40f)
    {
        float loudest = LoudestWindowRms();
        float peak = 0f;
        for (int i = 0; i < _left.Length; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(_left[i]), MathF.Abs(_right[i])));
        float gain = loudest > 0f ? MathF.Pow(10f, rmsDbfs / 20f) / loudest : 0f;
        const float PeakLimit = 0.891f;
        if (peak * gain > PeakLimit) gain = PeakLimit / peak;
        float[] samples;
        if (_stereo)
        {
            samples = new float[_left.Length * 2];
            for (int i = 0; i < _left.Length; i++)
            {
                samples[i * 2] = _left[i] * gain;
                samples[i * 2 + 1] = _right[i] * gain;
            }
        }
        else
        {
            samples = new float[_left.Length];
            for (int i = 0; i < samples.Length; i++) samples[i] = _left[i] * gain;
        }
        return new AudioClip(name, samples, _stereo ? 2 : 1)
        {
            MaxVoices = maxVoices,
            VolumeVariation = volumeVariation,
            PitchVariation = pitchVariation,
            DucksMusic = ducksMusic,
            MinDistance = minDistance,
            MaxDistance = maxDistance,
        };
    }

    /// <summary>The frequency of a note: 69 is A4 at 440 Hz, 60 middle C.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private float LoudestWindowRms()
    {
        int window = (int)(0.05f * Rate);
        int hop = window / 2;
        double best = 0;
        for (int from = 0; from < _left.Length; from += hop)
        {
            int to = Math.Min(_left.Length, from + window);
            double sum = 0;
            for (int i = from; i < to; i++) sum += _left[i] * (double)_left[i] + _right[i] * (double)_right[i];
            // A window cut short by the end still counts over the full width, so a tail is not inflated.
            best = Math.Max(best, sum / (window * 2.0));
            if (to == _left.Length) break;
        }
        return (float)Math.Sqrt(best);
    }

    private void Add(int at, float s, float gl, float gr)
    {
        if (_stereo)
        {
            _left[at] += s * gl;
            _right[at] += s * gr;
        }
        else
        {
            _left[at] += s;
        }
    }

    private static (float, float) PanGains(float pan) => (pan > 0f ? 1f - pan : 1f, pan < 0f ? 1f + pan : 1f);

    /// <summary>The envelope stepped sample by sample: the fall is a fixed ratio per sample.</summary>
    private struct EnvelopeCursor
    {
        private readonly int _attack;
        private readonly int _fallFrom;
        private readonly int _tailFrom;
        private readonly int _count;
        private readonly float _fall;
        private float _level;
        private int _i;

        public EnvelopeCursor(Envelope envelope, int count)
        {
            _attack = (int)(envelope.Attack * Rate);
            _fallFrom = (int)((envelope.Attack + envelope.Hold) * Rate);
            _tailFrom = count - (int)(0.005f * Rate);
            _count = count;
            _fall = envelope.Decay > 0f ? MathF.Exp(-1f / (envelope.Decay * Rate)) : 1f;
            _level = 1f;
            _i = 0;
        }

        public float Next()
        {
            int i = _i++;
            if (i > _fallFrom) _level *= _fall;
            float gain = _attack > 0 && i < _attack ? _level * i / _attack : _level;
            if (i >= _tailFrom) gain *= (_count - i) / (0.005f * Rate);
            return gain;
        }
    }

    private static float OnePole(float hz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 10f, Rate * 0.45f) / Rate);

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
    }

    private static float Oscillator(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(2f * MathF.PI * phase),
        Wave.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        // Slightly rounded edges: a hard square or saw buzzes at the top of the range.
        Wave.Square => Math.Clamp(4f * (phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase), -1f, 1f),
        _ => 2f * phase - 1f,
    };
}
