/*
 * Renders a track's style into one stereo clip. Make draws two lead phrases from a Random seeded
 * by the style, then fills the bars in parallel, each in its own SoundSynth because a synthesiser
 * is not thread-safe. The instrument methods add to that bar's buffer at times counted from its
 * start, and find their pitches through ScaleNote. Join puts the bars in order and Build sets one
 * loudness for the whole loop.
 */
using Kickabout.Engine.Audio;

namespace Kickabout.Audio;

/// <summary>
/// Writes a music loop from a style: eight bars of drums, a bass line, held chords and a lead
/// that wanders the scale (two four-bar phrases). Every note ends inside the loop, so it wraps
/// without a click.
/// </summary>
public static class MusicComposer
{
    public const int Bars = 8;

    public static AudioClip Make(MusicTrack track) => Make(track.ToString() + " music", MusicStyle.For(track));

    public static AudioClip Make(string name, MusicStyle style)
    {
        float beat = 60f / style.Tempo;
        float bar = beat * 4f;
        var random = new Random((int)style.Seed);
        // Both phrases draw from the same Random, so their order, and the number of draws inside
        // Melody, decide which tune a seed gives.
        int[] phraseA = Melody(random, style);
        int[] phraseB = Melody(random, style);
        // Every note ends inside its bar, so the bars are made side by side and joined.
        int barFrames = (int)MathF.Round(bar * AudioClip.SampleRate);
        var bars = new SoundSynth[Bars];
        Parallel.For(0, Bars, b =>
        {
            // The noise seed comes from the bar number, not the thread, so the result does not
            // depend on scheduling: style seed 11 gives 341 for bar 0 and 348 for bar 7.
            var part = new SoundSynth(barFrames / (float)AudioClip.SampleRate, stereo: true, seed: style.Seed * 31u + (uint)b);
            int degree = style.Chords[b % style.Chords.Length];
            Drums(part, 0f, beat, b);
            Pad(part, style, degree, 0f, bar);
            Bass(part, style, degree, 0f, beat);
            Lead(part, style, b < Bars / 2 ? phraseA : phraseB, b % 4, 0f, beat, degree);
            bars[b] = part;
        });
        var synth = SoundSynth.Join(bars);
        return synth.Build(name, -17f, maxVoices: 1);
    }

    private static void Drums(SoundSynth synth, float start, float beat, int bar)
    {
        for (int i = 0; i < 4; i++)
        {
            float t = start + i * beat;
            if (i % 2 == 0) synth.Thump(t, 130f, 45f, beat * 0.6f, 0.9f);
            else
            {
                synth.Noise(t, beat * 0.4f, 5000f, 1800f, 0.45f, new Envelope(0.001f, 0.01f, 0.06f), highPassHz: 700f);
                synth.Tone(t, beat * 0.2f, 220f, 160f, Wave.Triangle, 0.2f, Envelope.Hit);
            }
            for (int h = 0; h < 2; h++)
                synth.Noise(t + h * beat / 2f, beat * 0.2f, 12000f, 9000f, h == 0 ? 0.12f : 0.18f, new Envelope(0.001f, 0f, 0.02f), highPassHz: 6000f, pan: 0.35f);
        }
        // A fill into the next phrase.
        if (bar % 4 == 3)
            synth.Noise(start + beat * 3.5f, beat * 0.5f, 3000f, 6000f, 0.3f, new Envelope(0.001f, 0.02f, 0.08f), highPassHz: 500f, pan: -0.2f);
    }

    private static void Pad(SoundSynth synth, MusicStyle style, int degree, float start, float bar)
    {
        for (int voice = 0; voice < 3; voice++)
        {
            // Taking every other scale step stacks a chord: degree 5 of the major scale on root 62
            // uses steps 5, 7 and 9, which are notes 71, 74 and 78.
            float hz = SoundSynth.Note(ScaleNote(style, degree + voice * 2, octave: 0));
            synth.Tone(start, bar, hz, hz, Wave.Triangle, 0.09f, new Envelope(0.08f, bar * 0.5f, bar * 0.4f), pan: (voice - 1) * 0.4f);
        }
    }

    private static void Bass(SoundSynth synth, MusicStyle style, int degree, float start, float beat)
    {
        float root = SoundSynth.Note(ScaleNote(style, degree, octave: -2));
        float fifth = SoundSynth.Note(ScaleNote(style, degree + 4, octave: -2));
        for (int i = 0; i < 8; i++)
        {
            // The offbeat pattern plays eighths 0, 1, 3, 5 and 7, the other 0, 2, 3, 4 and 6, so
            // the fifth on eighth 6 sounds only in the second.
            if (style.OffbeatBass ? i % 2 == 0 && i != 0 : i % 2 == 1 && i != 3) continue;
            float hz = i == 6 ? fifth : root;
            synth.Tone(start + i * beat / 2f, beat * 0.45f, hz, hz, Wave.Square, 0.22f, new Envelope(0.003f, beat * 0.1f, beat * 0.15f));
        }
    }

    private static void Lead(SoundSynth synth, MusicStyle style, int[] phrase, int barInPhrase, float start, float beat, int chord)
    {
        for (int i = 0; i < 8; i++)
        {
            int step = phrase[barInPhrase * 8 + i];
            if (step == int.MinValue) continue;
            // Eighths 0 and 4 move with the chord; the others keep the walk's own step. The rest
            // test has to come first, or int.MinValue would be used as a degree.
            float hz = SoundSynth.Note(ScaleNote(style, step + (i % 4 == 0 ? chord : 0), octave: 1));
            synth.Tone(start + i * beat / 2f, beat * 0.42f, hz, hz, style.Lead, 0.13f, new Envelope(0.004f, beat * 0.12f, beat * 0.12f),
                vibratoHz: 5.5f, vibratoDepth: 0.004f, pan: 0.2f);
        }
    }

    /// <summary>Four bars of eighths as scale steps (int.MinValue for a rest), a random walk that rests at phrase ends.</summary>
    private static int[] Melody(Random random, MusicStyle style)
    {
        var steps = new int[32];
        int at = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            bool phraseEnd = i % 8 == 7 || (i >= 28);
            if (phraseEnd || random.NextDouble() < 0.22)
            {
                steps[i] = int.MinValue;
                continue;
            }
            // Next excludes its upper bound, so a move is −2 to 2 steps. A rest leaves the
            // position alone and the walk resumes from it.
            at = Math.Clamp(at + random.Next(-2, 3), -2, 6);
            steps[i] = at;
        }
        return steps;
    }

    private static int ScaleNote(MusicStyle style, int degree, int octave)
    {
        int n = style.Scale.Length;
        // The remainder of a negative degree is negative, so it is shifted back into the scale:
        // degree −2 of seven notes wraps to 5, and (−2 − 5) / 7 takes it one octave down.
        int wrapped = ((degree % n) + n) % n;
        int octaves = (degree - wrapped) / n + octave;
        return style.Root + style.Scale[wrapped] + 12 * octaves;
    }
}
