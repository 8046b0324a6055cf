/*
 * Turns queued commands into sound. Render cuts the output into blocks, applies the commands due
 * at the start of each block and has RenderBlock fill it. Voices and music are summed into
 * separate effects and music buffers, which are then scaled by bus, mute and duck gains and
 * soft-clipped. Commands mostly set targets; the gains glide towards them sample by sample and
 * live in fields, so a glide carries on across blocks and calls.
 */
namespace Kickabout.Engine.Audio;

/// <summary>
/// Mixes the voices and the music into interleaved stereo at <see cref="AudioClip.SampleRate"/>.
/// Owned by one thread at a time (the output's): the game reaches it only through commands.
/// Commands take effect to the frame when the mixer follows the game's clock.
/// </summary>
internal sealed class AudioMixer
{
    public const int VoiceCount = 32;
    public const int BlockFrames = 512;

    // Per-sample steps of the one-pole smoothing: about 10 ms for volumes, slower for the duck.
    private const float VolumeSmoothing = 0.002f;
    /// <summary>
    /// Each sample closes this fraction of the remaining gap: down has a time constant of 2,000
    /// samples (about 45 ms), up 10,000 (about 227 ms), so music dips quickly and returns slowly.
    /// </summary>
    private const float DuckDown = 0.0005f;
    private const float DuckUp = 0.0001f;
    public const float DuckedMusicGain = 0.3f;

    /// <summary>
    /// A slot is free exactly when its Clip is null, so writing default to it stops the voice.
    /// </summary>
    private readonly MixerVoice[] _voices = new MixerVoice[VoiceCount];
    private readonly float[] _effects = new float[BlockFrames * 2];
    private readonly float[] _music = new float[BlockFrames * 2];
    /// <summary>
    /// Indexed by the numeric value of AudioBus, here and in _busGain, so both need an entry for
    /// each bus.
    /// </summary>
    private readonly float[] _busTarget = [1f, 1f, 1f];
    private readonly float[] _busGain = [1f, 1f, 1f];
    private float _muteTarget = 1f;
    private float _muteGain = 1f;
    private float _duck = 1f;
    private MusicSlot _current;
    /// <summary>
    /// Holds just one outgoing track: starting another during a crossfade drops whatever was still
    /// fading here.
    /// </summary>
    private MusicSlot _fading;
    /// <summary>
    /// Grows with each voice started, so the lowest serial marks the oldest voice.
    /// </summary>
    private long _serial;

    /// <summary>Frames produced so far: the mixer's own clock.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Called on the mixing thread as a play or a track starts (the capture's cue sheet).</summary>
    public Action<long, AudioClip, float>? Started { get; set; }

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices) if (v.Clip != null) n++;
            return n;
        }
    }

    public AudioClip? Music => _current.Clip;

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved stereo). With <paramref name="followClock"/>
    /// a command waits for its frame; otherwise every queued command applies now.
    /// </summary>
    public void Render(Span<float> output, AudioCommandQueue queue, bool followClock)
    {
        int frames = output.Length / 2;
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(frames - done, BlockFrames);
            // Peeking leaves a command that isn't due in the queue, where it also holds back those
            // behind it; commands therefore apply in queue order. Late ones (due of 0 or less)
            // apply at once.
            while (queue.TryPeek(out var command))
            {
                long due = command.Frame - FramesMixed;
                if (followClock && due > 0)
                {
                    // Ends the block where the command falls due. With due = 100 and n = 512, 100
                    // frames are rendered, then the next pass finds due = 0 and applies it. Since
                    // due is above 0 here, n stays at least 1 and the loop advances.
                    if (due < n) n = (int)due;
                    break;
                }
                Apply(command);
                queue.Dequeue();
            }
            RenderBlock(output.Slice(done * 2, n * 2));
            done += n;
            FramesMixed += n;
        }
    }

    private void Apply(in AudioCommand command)
    {
        switch (command.Kind)
        {
            case AudioCommandKind.Play:
                if (command.Clip != null) StartVoice(command);
                break;
            case AudioCommandKind.StopClip:
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].Clip == command.Clip) _voices[i] = default;
                break;
            case AudioCommandKind.PlayMusic:
                // For music, Value carries the fade in seconds and Left the volume.
                if (command.Clip != null) StartMusic(command.Clip, command.Value, command.Left);
                break;
            case AudioCommandKind.StopMusic:
                _current.FadeTo(0f, command.Value);
                break;
            case AudioCommandKind.SetBusVolume:
                _busTarget[(int)command.Bus] = command.Value;
                // Before anything has sounded there is nothing to glide from.
                if (FramesMixed == 0) _busGain[(int)command.Bus] = command.Value;
                break;
            case AudioCommandKind.SetMuted:
                _muteTarget = command.Value > 0.5f ? 0f : 1f;
                if (FramesMixed == 0) _muteGain = _muteTarget;
                break;
            case AudioCommandKind.StopAll:
                // Cuts voices and music without a fade; bus volumes and mute stay as set.
                Array.Clear(_voices);
                _current = default;
                _fading = default;
                break;
        }
    }

    private void StartVoice(in AudioCommand command)
    {
        var clip = command.Clip!;
        int free = -1, oldest = -1, oldestSame = -1, same = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip == null)
            {
                if (free < 0) free = i;
                continue;
            }
            if (oldest < 0 || v.Serial < _voices[oldest].Serial) oldest = i;
            if (v.Clip == clip)
            {
                same++;
                if (oldestSame < 0 || v.Serial < _voices[oldestSame].Serial) oldestSame = i;
            }
        }
        // A clip at its own limit replaces its oldest copy even when other slots are free: with
        // MaxVoices 4 and four copies sounding, the fifth takes the first one's slot. Max(1, ...)
        // keeps a limit of 0 from choosing oldestSame while it is still -1. With no free slot, the
        // oldest voice of any clip gives way.
        int slot = same >= Math.Max(1, clip.MaxVoices) ? oldestSame : free >= 0 ? free : oldest;
        _voices[slot] = new MixerVoice
        {
            Clip = clip,
            Position = 0,
            Step = command.Pitch > 0f ? command.Pitch : 1f,
            Left = command.Left,
            Right = command.Right,
            Bus = command.Bus,
            Serial = ++_serial,
            Wait = (int)Math.Max(0f, command.Value),
        };
        // Reports the frame at which the delay ends, not the current one, and the louder side as
        // the volume.
        Started?.Invoke(FramesMixed + (long)Math.Max(0f, command.Value), clip, Math.Max(command.Left, command.Right));
    }

    private void StartMusic(AudioClip clip, float fadeSeconds, float volume)
    {
        // Asking again for the track already playing changes nothing, not even its volume.
        if (_current.Clip == clip && _current.Target > 0f) return;
        _fading = _current;
        _fading.FadeTo(0f, fadeSeconds);
        // Without a fade the track starts at full volume; otherwise it rises from silence.
        _current = new MusicSlot { Clip = clip, Gain = fadeSeconds > 0f ? 0f : volume };
        _current.FadeTo(volume, fadeSeconds);
        Started?.Invoke(FramesMixed, clip, volume);
    }

    private void RenderBlock(Span<float> output)
    {
        int n = output.Length / 2;
        // The buffers are reused between blocks, so they must be cleared first, and n must not
        // exceed BlockFrames.
        var fx = _effects.AsSpan(0, n * 2);
        var mu = _music.AsSpan(0, n * 2);
        fx.Clear();
        mu.Clear();
        bool ducking = false;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip == null) continue;
            if (v.Clip.DucksMusic) ducking = true;
            // Voices on any bus but Music go through the effects buffer and so take the effects
            // volume.
            v.MixInto(v.Bus == AudioBus.Music ? mu : fx);
        }
        _current.MixInto(mu);
        _fading.MixInto(mu);

        float duckTarget = ducking ? DuckedMusicGain : 1f;
        float duckRate = ducking ? DuckDown : DuckUp;
        // These are refs so that the smoothing below writes back into _busGain and the next block
        // continues from there.
        ref float master = ref _busGain[(int)AudioBus.Master];
        ref float music = ref _busGain[(int)AudioBus.Music];
        ref float effects = ref _busGain[(int)AudioBus.Effects];
        float masterTarget = _busTarget[(int)AudioBus.Master];
        float musicTarget = _busTarget[(int)AudioBus.Music];
        float effectsTarget = _busTarget[(int)AudioBus.Effects];
        for (int i = 0; i < n; i++)
        {
            master = Smooth(master, masterTarget, VolumeSmoothing);
            music = Smooth(music, musicTarget, VolumeSmoothing);
            effects = Smooth(effects, effectsTarget, VolumeSmoothing);
            _muteGain = Smooth(_muteGain, _muteTarget, VolumeSmoothing);
            _duck = Smooth(_duck, duckTarget, duckRate);
            float overall = master * _muteGain;
            float musicGain = music * _duck;
            int l = i * 2, r = l + 1;
            output[l] = SoftClip((fx[l] * effects + mu[l] * musicGain) * overall);
            output[r] = SoftClip((fx[r] * effects + mu[r] * musicGain) * overall);
        }
    }

    /// <summary>
    /// Moves value by a fixed share of the gap: from 0 towards 1 at 0.002 gives 0.002, then
    /// 0.003996.
    /// </summary>
    private static float Smooth(float value, float target, float rate)
    {
        float next = value + (target - value) * rate;
        // Snapping the tail keeps a volume of 0 truly silent instead of decaying forever.
        return MathF.Abs(target - next) < 1e-5f ? target : next;
    }

    /// <summary>Straight up to 0.8, then a gentle knee towards 1, so a pile of sounds rounds off instead of wrapping.</summary>
    internal static float SoftClip(float x)
    {
        // The knee meets the straight part at 0.8 with the same slope, so there is no audible
        // corner. An input of 1.0 gives 0.8 + 0.2 * tanh(1), about 0.952.
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        float shaped = 0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f);
        return x < 0f ? -shaped : shaped;
    }
}
