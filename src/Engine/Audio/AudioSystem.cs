using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Audio;

/// <summary>
/// Sound for the whole program: plays clips and music through the buses and hands the mix to
/// the sound device, or to a null output that mixes all the same where there is none. The game
/// thread only queues small commands (nothing is allocated per play); mixing runs on the
/// output's thread. <see cref="Current"/> is a silent system until <see cref="Start"/> runs,
/// so callers never check. Main thread only, except the read-only figures.
/// </summary>
public sealed class AudioSystem
{
    private static AudioSystem _current = new();

    private readonly AudioMixer? _mixer;
    private readonly AudioCommandQueue _queue = new();
    private readonly IAudioOutput? _output;
    private readonly IAudioCapture? _capture;
    private readonly float[] _volumes = [1f, 1f, 1f];
    private readonly Action _onInput;
    private readonly Action _onEndOfFrame;
    private bool _muted;
    private double _clockSeconds;
    private long _clockFrame;
    private uint _random = 0x9E3779B9u;
    private Vector3 _listenerPosition;
    private Vector3 _listenerRight = Vector3.UnitX;
    private int _dropped;

    private AudioSystem()
    {
        _onInput = OnInput;
        _onEndOfFrame = OnEndOfFrame;
    }

    private AudioSystem(AudioStartOptions options) : this()
    {
        _mixer = new AudioMixer();
        _capture = options.Capture ?? (options.CapturePath != null ? new WavCapture(options.CapturePath) : null);
        if (_capture != null) _mixer.Started = _capture.Cue;
        if (options.UseDevice) _output = DeviceAudioOutput.TryOpen(_mixer, _queue, _capture);
        _output ??= new NullAudioOutput(_mixer, _queue, _capture);
    }

    /// <summary>The running system; a silent one that ignores every call when audio is off.</summary>
    public static AudioSystem Current => _current;

    /// <summary>False for the silent stand-in.</summary>
    public bool Enabled => _mixer != null;

    /// <summary>"sound device", "null output" or "off".</summary>
    public string OutputName => _output?.Name ?? "off";

    /// <summary>Frames the mixer has produced so far (any thread).</summary>
    public long FramesMixed => _mixer?.FramesMixed ?? 0;

    /// <summary>Plays that were dropped because the mixer had fallen too far behind.</summary>
    public int DroppedCommands => _dropped;

    /// <summary>The listener follows the main camera unless a caller places it with <see cref="SetListener"/>.</summary>
    public bool ListenerFollowsCamera { get; set; } = true;

    public Vector3 ListenerPosition => _listenerPosition;

    /// <summary>Turns everything off without forgetting the volumes (the mute key).</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            Send(new AudioCommand { Kind = AudioCommandKind.SetMuted, Value = value ? 1f : 0f });
        }
    }

    /// <summary>
    /// Starts the audio and makes it <see cref="Current"/> (a running one is stopped first). With
    /// <see cref="AudioStartOptions.UseDevice"/> the sound device is tried; failing that, or
    /// without it, the null output mixes on the game's clock. Main thread.
    /// </summary>
    public static AudioSystem Start(AudioStartOptions options)
    {
        Stop();
        var system = new AudioSystem(options);
        _current = system;
        Runtime.AddPhaseHandler(FramePhase.Input, system._onInput);
        Runtime.AddPhaseHandler(FramePhase.EndOfFrame, system._onEndOfFrame);
        return system;
    }

    /// <summary>
    /// Mixes what the game's clock has reached, closes the output and the capture, and leaves
    /// the silent stand-in as <see cref="Current"/>. Does nothing when nothing runs.
    /// </summary>
    public static void Stop()
    {
        var system = _current;
        if (!system.Enabled) return;
        _current = new AudioSystem();
        Runtime.RemovePhaseHandler(FramePhase.Input, system._onInput);
        Runtime.RemovePhaseHandler(FramePhase.EndOfFrame, system._onEndOfFrame);
        system._output!.Advance(system._clockFrame);
        system._output.Dispose();
        system._capture?.Dispose();
        if (system._dropped > 0) Log.Warning("[Audio] " + system._dropped + " sound requests were dropped: the mixer fell behind");
    }

    /// <summary>
    /// Plays <paramref name="clip"/> without a position (interface sounds, jingles), after
    /// <paramref name="delaySeconds"/> when given, on the effects bus unless told the music's.
    /// </summary>
    public void Play(AudioClip? clip, float volume = 1f, float pitch = 1f, float delaySeconds = 0f, AudioBus bus = AudioBus.Effects)
    {
        if (clip == null || _mixer == null) return;
        float gain = Vary(volume, clip.VolumeVariation);
        Send(new AudioCommand
        {
            Kind = AudioCommandKind.Play,
            Clip = clip,
            Left = gain,
            Right = gain,
            Pitch = Vary(pitch, clip.PitchVariation),
            Bus = bus == AudioBus.Music ? AudioBus.Music : AudioBus.Effects,
            Value = DelayFrames(delaySeconds),
        });
    }

    /// <summary>Plays <paramref name="clip"/> at a point: quieter with distance from the listener and panned to its side.</summary>
    public void PlayAt(AudioClip? clip, Vector3 position, float volume = 1f, float pitch = 1f, float delaySeconds = 0f)
    {
        if (clip == null || _mixer == null) return;
        float distance = Vector3.Distance(position, _listenerPosition);
        float gain = Vary(volume, clip.VolumeVariation) * AudioSpatial.Attenuation(distance, clip.MinDistance, clip.MaxDistance);
        if (gain <= 0f) return;
        var (left, right) = AudioSpatial.PanGains(AudioSpatial.Pan(_listenerPosition, _listenerRight, position));
        Send(new AudioCommand
        {
            Kind = AudioCommandKind.Play,
            Clip = clip,
            Left = gain * left,
            Right = gain * right,
            Pitch = Vary(pitch, clip.PitchVariation),
            Bus = AudioBus.Effects,
            Value = DelayFrames(delaySeconds),
        });
    }

    /// <summary>Stops every playing copy of <paramref name="clip"/> (a charge sound cut short by the release).</summary>
    public void StopClip(AudioClip? clip)
    {
        if (clip != null) Send(new AudioCommand { Kind = AudioCommandKind.StopClip, Clip = clip });
    }

    /// <summary>Loops <paramref name="clip"/> on the music bus, cross-fading from what plays now; the same track again changes nothing.</summary>
    public void PlayMusic(AudioClip? clip, float fadeSeconds = 1f, float volume = 1f)
    {
        if (clip == null || _mixer == null) return;
        Send(new AudioCommand { Kind = AudioCommandKind.PlayMusic, Clip = clip, Value = Math.Max(0f, fadeSeconds), Left = volume });
    }

    public void StopMusic(float fadeSeconds = 1f) =>
        Send(new AudioCommand { Kind = AudioCommandKind.StopMusic, Value = Math.Max(0f, fadeSeconds) });

    /// <summary>Stops every sound and the music at once.</summary>
    public void StopAll() => Send(new AudioCommand { Kind = AudioCommandKind.StopAll });

    public float GetVolume(AudioBus bus) => _volumes[(int)bus];

    /// <summary>Sets a bus's volume, 0 to 1 (clamped); it glides there within about 10 ms.</summary>
    public void SetVolume(AudioBus bus, float volume)
    {
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        _volumes[(int)bus] = v;
        Send(new AudioCommand { Kind = AudioCommandKind.SetBusVolume, Bus = bus, Value = v });
    }

    /// <summary>Places the listener (and stops it following the camera).</summary>
    public void SetListener(Vector3 position, Vector3 right)
    {
        ListenerFollowsCamera = false;
        _listenerPosition = position;
        _listenerRight = right.LengthSquared() > 0f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    private static float DelayFrames(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? MathF.Round(seconds * AudioClip.SampleRate) : 0f;

    private void Send(in AudioCommand command)
    {
        if (_mixer == null) return;
        var stamped = command;
        stamped.Frame = _clockFrame;
        if (!_queue.TryEnqueue(stamped)) _dropped++;
    }

    // The frame's clock moves first, so everything asked for during a frame sounds at its time.
    private void OnInput()
    {
        _clockSeconds += Time.UnscaledDelta;
        _clockFrame = (long)Math.Round(_clockSeconds * AudioClip.SampleRate);
        if (!ListenerFollowsCamera) return;
        var camera = Camera.Main;
        if (camera == null || !camera.IsAlive) return;
        _listenerPosition = camera.Transform.Position;
        _listenerRight = camera.Transform.Right;
    }

    private void OnEndOfFrame() => _output?.Advance(_clockFrame);

    private float Vary(float value, float spread)
    {
        if (spread <= 0f) return value;
        // xorshift: cheap, allocation-free, and the same run to run.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        float unit = (_random & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
        return value * (1f + unit * spread);
    }
}
