/*
 * Turns an effect's enum value into a finished AudioClip. Make picks the recipe, which opens a new
 * SoundSynth of a fixed length, mixes tones, noise and thumps into it at offsets in seconds, and
 * ends with Build, which scales the mix to the given loudness and attaches the playback settings.
 * Layer volumes therefore set only the balance inside a sound, while the level passed to Build
 * sets how loud it is. Cheer and Arpeggio hold the longer stereo recipes. Nothing is kept between
 * calls, and anything written past the synthesiser's length is dropped.
 */
using Kickabout.Engine.Audio;

namespace Kickabout.Audio;

/// <summary>
/// How each effect is made. Loudness is set per kind so the set sits together: the game's own
/// cues at −16 to −18 dBFS (over the loudest 50 ms), body sounds a little under, interface ticks
/// well under, so a menu never shouts.
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// Synthesises the clip anew on each call, so a caller that plays an effect often should hold
    /// on to the result.
    /// </summary>
    public static AudioClip Make(Sfx sfx)
    {
        string name = sfx.ToString();
        // The product wraps in 32 bits, and because the multiplier is odd, different effects get
        // different seeds. Adding 17 gives value 0 a seed of 17. The seed shapes only the noise
        // layers; tones come out the same with any seed.
        uint seed = (uint)sfx * 2654435761u + 17u;
        switch (sfx)
        {
            // The noise darkens as its low-pass corner slides from 1800 to 300 Hz, over a short
            // low thump. The variations keep repeated steps from sounding identical.
            case Sfx.Footstep:
                return new SoundSynth(0.09f, seed: seed)
                    .Noise(0f, 0.09f, 1800f, 300f, 0.7f, Envelope.Hit)
                    .Thump(0f, 140f, 70f, 0.07f, 0.6f)
                    .Build(name, -26f, maxVoices: 6, volumeVariation: 0.2f, pitchVariation: 0.12f, minDistance: 2f, maxDistance: 25f);
            // Pitch and noise corner both rise, which gives the upward motion; Land below does the
            // reverse, with both falling.
            case Sfx.Jump:
                return new SoundSynth(0.22f, seed: seed)
                    .Tone(0f, 0.2f, 280f, 720f, Wave.Square, 0.35f, new Envelope(0.005f, 0.04f, 0.06f))
                    .Noise(0f, 0.18f, 900f, 3500f, 0.3f, new Envelope(0.02f, 0.02f, 0.05f), highPassHz: 400f)
                    .Build(name, -18f, pitchVariation: 0.05f, volumeVariation: 0.05f);
            case Sfx.Land:
                return new SoundSynth(0.16f, seed: seed)
                    .Thump(0f, 110f, 45f, 0.15f, 0.9f)
                    .Noise(0f, 0.12f, 900f, 200f, 0.5f, Envelope.Hit)
                    .Build(name, -19f, pitchVariation: 0.08f, volumeVariation: 0.1f);
            // Both tones climb two octaves in the same second (220 to 880 and 330 to 1320 Hz), so
            // they stay a fifth apart all the way. The upper one fades in over 0.3 s, so the sound
            // thickens as the charge builds.
            case Sfx.KickCharge:
                return new SoundSynth(1.0f, seed: seed)
                    .Tone(0f, 1.0f, 220f, 880f, Wave.Triangle, 0.5f, new Envelope(0.05f, 0.9f, 0.2f), vibratoHz: 9f, vibratoDepth: 0.015f)
                    .Tone(0f, 1.0f, 330f, 1320f, Wave.Sine, 0.2f, new Envelope(0.3f, 0.6f, 0.2f))
                    .Build(name, -22f, maxVoices: 2);
            case Sfx.KickRelease:
                return new SoundSynth(0.2f, seed: seed)
                    .Noise(0f, 0.2f, 4000f, 700f, 0.8f, new Envelope(0.01f, 0.03f, 0.06f), highPassHz: 300f)
                    .Tone(0f, 0.12f, 500f, 250f, Wave.Triangle, 0.25f, Envelope.Hit)
                    .Build(name, -20f, pitchVariation: 0.06f);
            // The 50 ms of bright noise marks the moment of contact; the thump under it carries
            // the weight.
            case Sfx.KickHit:
                return new SoundSynth(0.16f, seed: seed)
                    .Thump(0f, 190f, 60f, 0.15f, 1f)
                    .Noise(0f, 0.05f, 6000f, 1500f, 0.6f, Envelope.Hit)
                    .Build(name, -16f, pitchVariation: 0.08f, volumeVariation: 0.1f);
            // The two tones wobble at 12 and 14 Hz, so their vibratos drift in and out of step and
            // the pitch never settles.
            case Sfx.Stun:
                return new SoundSynth(0.6f, seed: seed)
                    .Tone(0f, 0.6f, 950f, 420f, Wave.Sine, 0.5f, new Envelope(0.005f, 0.25f, 0.15f), vibratoHz: 12f, vibratoDepth: 0.06f)
                    .Tone(0.05f, 0.5f, 1400f, 700f, Wave.Triangle, 0.2f, new Envelope(0.01f, 0.2f, 0.12f), vibratoHz: 14f, vibratoDepth: 0.05f)
                    .Build(name, -19f, pitchVariation: 0.05f);
            // The second tone keeps 1.5 times the first's frequency from start to end (1950 over
            // 1300, 270 over 180), so the pair falls as one voice.
            case Sfx.FallOff:
                return new SoundSynth(0.9f, seed: seed)
                    .Tone(0f, 0.9f, 1300f, 180f, Wave.Sine, 0.6f, new Envelope(0.01f, 0.6f, 0.15f))
                    .Tone(0f, 0.9f, 1950f, 270f, Wave.Sine, 0.15f, new Envelope(0.01f, 0.6f, 0.15f))
                    .Build(name, -18f, maxVoices: 3);
            case Sfx.PlateCrack:
            {
                var synth = new SoundSynth(0.28f, seed: seed);
                // Uneven gaps of 35, 25, 50 and 40 ms make the bursts read as splintering, not as
                // a steady rattle.
                float[] at = { 0f, 0.035f, 0.06f, 0.11f, 0.15f };
                // Each burst is duller and quieter than the one before: the fifth starts at a 4600
                // Hz corner and 0.52 volume.
                for (int i = 0; i < at.Length; i++)
                    synth.Noise(at[i], 0.06f, 7000f - i * 600f, 2000f, 1f - i * 0.12f, Envelope.Hit, highPassHz: 900f);
                return synth.Thump(0f, 300f, 120f, 0.1f, 0.4f).Build(name, -18f, pitchVariation: 0.1f, maxDistance: 50f);
            }
            case Sfx.PlateDrop:
                return new SoundSynth(0.7f, seed: seed)
                    .Noise(0f, 0.7f, 500f, 90f, 1f, new Envelope(0.02f, 0.15f, 0.2f))
                    .Thump(0f, 90f, 40f, 0.35f, 0.6f)
                    .Build(name, -20f, pitchVariation: 0.1f, maxDistance: 50f);
            // The slow attack is the approach of the arm: the level peaks 0.25 s in.
            // ObstacleSounds starts the clip as the arm comes into range, so the peak follows a
            // moment later.
            case Sfx.SweeperWhoosh:
                return new SoundSynth(0.55f, seed: seed)
                    .Noise(0f, 0.55f, 500f, 2600f, 1f, new Envelope(0.25f, 0.05f, 0.09f), highPassHz: 250f)
                    .Build(name, -20f, maxVoices: 3, pitchVariation: 0.08f, minDistance: 2f, maxDistance: 20f);
            // Same shape as the sweeper's, but it peaks sooner, at 0.18 s, and its noise is
            // brighter.
            case Sfx.SpinnerWhoosh:
                return new SoundSynth(0.4f, seed: seed)
                    .Noise(0f, 0.4f, 900f, 3800f, 1f, new Envelope(0.18f, 0.03f, 0.07f), highPassHz: 400f)
                    .Build(name, -21f, maxVoices: 3, pitchVariation: 0.08f, minDistance: 2f, maxDistance: 20f);
            case Sfx.FruitLand:
                return new SoundSynth(0.13f, seed: seed)
                    .Thump(0f, 220f, 90f, 0.12f, 0.8f)
                    .Tone(0f, 0.08f, 600f, 400f, Wave.Triangle, 0.2f, Envelope.Hit)
                    .Build(name, -22f, maxVoices: 6, pitchVariation: 0.15f, volumeVariation: 0.15f);
            // Two notes seven semitones apart; the second enters 10 ms before the first ends, so
            // there is no gap between them.
            case Sfx.FruitPickup:
                return new SoundSynth(0.22f, seed: seed)
                    .Tone(0f, 0.08f, SoundSynth.Note(88), SoundSynth.Note(88), Wave.Square, 0.3f, Envelope.Blip)
                    .Tone(0.07f, 0.15f, SoundSynth.Note(95), SoundSynth.Note(95), Wave.Square, 0.3f, Envelope.Pluck)
                    .Build(name, -18f, pitchVariation: 0.03f);
            case Sfx.BallKick:
                return new SoundSynth(0.15f, seed: seed)
                    .Thump(0f, 170f, 75f, 0.14f, 1f)
                    .Noise(0f, 0.03f, 5000f, 2000f, 0.5f, Envelope.Hit)
                    .Build(name, -16f, pitchVariation: 0.1f, volumeVariation: 0.1f);
            // Built apart because it layers several bands in stereo.
            case Sfx.Goal:
                return Cheer(name, seed);
            case Sfx.Countdown:
                return new SoundSynth(0.3f, seed: seed)
                    .Tone(0f, 0.3f, 660f, 660f, Wave.Sine, 0.7f, new Envelope(0.003f, 0.12f, 0.06f))
                    .Tone(0f, 0.3f, 1320f, 1320f, Wave.Sine, 0.15f, new Envelope(0.003f, 0.08f, 0.05f))
                    .Build(name, -16f, maxVoices: 2);
            // Its top tone is 1320 Hz, an octave above the 660 Hz of Countdown, so the last cue
            // stands out from the counts; 990 and 660 Hz fill in below.
            case Sfx.Go:
                return new SoundSynth(0.7f, seed: seed)
                    .Tone(0f, 0.7f, 1320f, 1320f, Wave.Sine, 0.6f, new Envelope(0.003f, 0.3f, 0.15f))
                    .Tone(0f, 0.7f, 990f, 990f, Wave.Triangle, 0.25f, new Envelope(0.003f, 0.3f, 0.15f))
                    .Tone(0f, 0.7f, 660f, 660f, Wave.Triangle, 0.2f, new Envelope(0.003f, 0.3f, 0.15f))
                    .Build(name, -15f, maxVoices: 2);
            case Sfx.ClockTick:
                return new SoundSynth(0.06f, seed: seed)
                    .Tone(0f, 0.05f, 2000f, 1800f, Wave.Sine, 0.6f, new Envelope(0.001f, 0.005f, 0.012f))
                    .Noise(0f, 0.01f, 8000f, 8000f, 0.3f, Envelope.Hit, highPassHz: 2000f)
                    .Build(name, -20f, maxVoices: 2);
            // A vibrato of 32 Hz is too fast to hear as a wobble and becomes the whistle's rattle;
            // a depth of 0.025 swings 2650 Hz by about 66 Hz each way.
            case Sfx.Whistle:
                return new SoundSynth(1.0f, seed: seed)
                    .Tone(0f, 1.0f, 2650f, 2550f, Wave.Sine, 0.6f, new Envelope(0.02f, 0.75f, 0.08f), vibratoHz: 32f, vibratoDepth: 0.025f)
                    .Noise(0f, 1.0f, 5000f, 5000f, 0.12f, new Envelope(0.02f, 0.75f, 0.08f), highPassHz: 2000f)
                    .Build(name, -16f, maxVoices: 1);
            // A rising major chord. The fifth note starts at 4 × 0.13 = 0.52 s and rings for the
            // remaining 1.68 s.
            case Sfx.WinJingle:
                return Arpeggio(name, seed, new[] { 72, 76, 79, 84, 88 }, 0.13f, 2.2f, Wave.Square, -15f);
            // Four notes sinking by semitones; the last starts at 0.96 s and holds for 1.04 s.
            case Sfx.LoseJingle:
                return Arpeggio(name, seed, new[] { 67, 66, 65, 64 }, 0.32f, 2.0f, Wave.Triangle, -17f);
            case Sfx.Coin:
                return new SoundSynth(0.26f, seed: seed)
                    .Tone(0f, 0.06f, SoundSynth.Note(83), SoundSynth.Note(83), Wave.Square, 0.3f, Envelope.Blip)
                    .Tone(0.055f, 0.2f, SoundSynth.Note(88), SoundSynth.Note(88), Wave.Square, 0.3f, new Envelope(0.002f, 0.03f, 0.07f))
                    .Build(name, -19f, maxVoices: 6, pitchVariation: 0.01f);
            // A burst of noise leads into a bell made of a note, its fifth and its octave (88, 95,
            // 100), the octave entering 70 ms after the other two.
            case Sfx.Purchase:
                return new SoundSynth(0.65f, seed: seed)
                    .Noise(0f, 0.08f, 8000f, 3000f, 0.5f, Envelope.Hit, highPassHz: 1500f)
                    .Tone(0.05f, 0.6f, SoundSynth.Note(88), SoundSynth.Note(88), Wave.Sine, 0.5f, new Envelope(0.002f, 0.05f, 0.2f))
                    .Tone(0.05f, 0.6f, SoundSynth.Note(95), SoundSynth.Note(95), Wave.Sine, 0.3f, new Envelope(0.002f, 0.05f, 0.18f))
                    .Tone(0.12f, 0.5f, SoundSynth.Note(100), SoundSynth.Note(100), Wave.Sine, 0.25f, new Envelope(0.002f, 0.05f, 0.15f))
                    .Build(name, -16f, maxVoices: 2);
            case Sfx.PresentOpen:
            {
                var synth = new SoundSynth(1.1f, seed: seed)
                    .Noise(0f, 0.25f, 3000f, 6000f, 0.4f, new Envelope(0.02f, 0.1f, 0.06f), highPassHz: 1200f);
                int[] notes = { 79, 83, 86, 91, 95, 98 };
                // Notes start 70 ms apart after the rustle of noise; the sixth starts at 0.5 s and
                // ends at 1.0 s, inside the 1.1 s buffer.
                for (int i = 0; i < notes.Length; i++)
                    synth.Tone(0.15f + i * 0.07f, 0.5f, SoundSynth.Note(notes[i]), SoundSynth.Note(notes[i]), Wave.Sine, 0.35f, new Envelope(0.002f, 0.03f, 0.15f));
                return synth.Build(name, -17f, maxVoices: 2);
            }
            case Sfx.AdReward:
            {
                var synth = new SoundSynth(0.85f, seed: seed);
                int[] chord = { 84, 88, 91, 96 };
                // Each note starts 40 ms later and is 40 ms shorter, so the chord spreads at its
                // start but ends together at 0.8 s.
                for (int i = 0; i < chord.Length; i++)
                    synth.Tone(i * 0.04f, 0.8f - i * 0.04f, SoundSynth.Note(chord[i]), SoundSynth.Note(chord[i]), Wave.Sine, 0.3f, new Envelope(0.003f, 0.1f, 0.2f), vibratoHz: 6f, vibratoDepth: 0.004f);
                return synth.Build(name, -16f, maxVoices: 2);
            }
            // The quietest recipe here, since the pointer can set it off many times in a row.
            case Sfx.UiHover:
                return new SoundSynth(0.04f, seed: seed)
                    .Tone(0f, 0.04f, 1500f, 1650f, Wave.Sine, 0.5f, new Envelope(0.002f, 0.005f, 0.01f))
                    .Build(name, -30f, maxVoices: 2);
            case Sfx.UiClick:
                return new SoundSynth(0.07f, seed: seed)
                    .Tone(0f, 0.07f, 950f, 600f, Wave.Triangle, 0.6f, new Envelope(0.001f, 0.01f, 0.02f))
                    .Noise(0f, 0.01f, 6000f, 6000f, 0.2f, Envelope.Hit)
                    .Build(name, -22f, maxVoices: 2);
            case Sfx.UiBack:
                return new SoundSynth(0.1f, seed: seed)
                    .Tone(0f, 0.1f, 700f, 380f, Wave.Triangle, 0.6f, new Envelope(0.001f, 0.02f, 0.03f))
                    .Build(name, -22f, maxVoices: 2);
            case Sfx.Notification:
                return new SoundSynth(0.55f, seed: seed)
                    .Tone(0f, 0.3f, SoundSynth.Note(81), SoundSynth.Note(81), Wave.Sine, 0.5f, new Envelope(0.003f, 0.05f, 0.1f))
                    .Tone(0.12f, 0.43f, SoundSynth.Note(88), SoundSynth.Note(88), Wave.Sine, 0.5f, new Envelope(0.003f, 0.05f, 0.14f))
                    .Build(name, -18f, maxVoices: 2);
            // An effect added to Sfx needs a case above, or making its clip throws.
            default:
                throw new ArgumentOutOfRangeException(nameof(sfx), sfx, "no recipe");
        }
    }

    // A stadium roar: bands of noise that swell and fade, a horn chord on top, spread in stereo.
    private static AudioClip Cheer(string name, uint seed)
    {
        var synth = new SoundSynth(2.6f, stereo: true, seed: seed);
        float[] bands = { 700f, 1100f, 1600f, 2300f, 3200f };
        for (int i = 0; i < bands.Length; i++)
        {
            // Bands go to alternate sides and farther out as they get higher: 0, 0.15, −0.3, 0.45,
            // −0.6.
            float pan = (i % 2 == 0 ? -1f : 1f) * 0.15f * i;
            synth.Noise(i * 0.03f, 2.5f, bands[i] * 0.8f, bands[i] * 1.1f, 0.5f, new Envelope(0.25f, 1.1f, 0.4f), highPassHz: bands[i] * 0.4f, pan: pan);
        }
        int[] horn = { 60, 64, 67 };
        foreach (int note in horn)
            synth.Tone(0f, 0.9f, SoundSynth.Note(note), SoundSynth.Note(note), Wave.Saw, 0.12f, new Envelope(0.02f, 0.5f, 0.15f));
        return synth.Build(name, -15f, maxVoices: 2);
    }

    /// <summary>
    /// Plays the notes one step apart and lets the last ring to the end of the clip. The length
    /// must exceed (notes − 1) × step, or the last note gets no samples.
    /// </summary>
    private static AudioClip Arpeggio(string name, uint seed, int[] notes, float step, float length, Wave wave, float rms)
    {
        var synth = new SoundSynth(length, stereo: true, seed: seed);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float start = i * step;
            // Notes before the last run 1.6 steps, so each overlaps the next and the line sounds
            // joined: with a 0.13 s step, a note lasts 0.208 s.
            float noteLength = last ? length - start : step * 1.6f;
            var envelope = last ? new Envelope(0.004f, 0.4f, 0.35f) : new Envelope(0.004f, step * 0.5f, step * 0.5f);
            float hz = SoundSynth.Note(notes[i]);
            synth.Tone(start, noteLength, hz, hz, wave, 0.35f, envelope, vibratoHz: last ? 5.5f : 0f, vibratoDepth: last ? 0.008f : 0f, pan: (i - notes.Length / 2f) * 0.1f);
            // The octave below carries the line under the music it ducks.
            synth.Tone(start, noteLength, hz / 2f, hz / 2f, Wave.Triangle, 0.25f, envelope);
        }
        // The jingles are the only recipes that duck the music, and with one voice a jingle is not
        // stacked on itself.
        return synth.Build(name, rms, maxVoices: 1, ducksMusic: true);
    }
}
