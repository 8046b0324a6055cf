using Kickabout.Engine.Audio;

namespace Kickabout.Engine.Tests.Audio;

/// <summary>A mixer fed by hand: queue commands at frames, render, read the output.</summary>
internal sealed class MixerRig
{
    public AudioMixer Mixer { get; } = new();
    public AudioCommandQueue Queue { get; } = new();
    public bool FollowClock { get; set; } = true;

    /// <summary>A mono clip holding <paramref name="value"/> for <paramref name="frames"/> frames: its level in the mix reads directly.</summary>
    public static AudioClip Constant(float value, int frames, string name = "dc", int maxVoices = 4, bool ducksMusic = false) =>
        new(name, Enumerable.Repeat(value, frames).ToArray()) { MaxVoices = maxVoices, DucksMusic = ducksMusic };

    public void Play(AudioClip clip, long frame = 0, float gain = 1f, float pitch = 1f, int delayFrames = 0, AudioBus bus = AudioBus.Effects) =>
        Send(new AudioCommand { Kind = AudioCommandKind.Play, Clip = clip, Frame = frame, Left = gain, Right = gain, Pitch = pitch, Value = delayFrames, Bus = bus });

    public void Music(AudioClip clip, float fadeSeconds = 0f, long frame = 0) =>
        Send(new AudioCommand { Kind = AudioCommandKind.PlayMusic, Clip = clip, Frame = frame, Value = fadeSeconds, Left = 1f });

    public void Volume(AudioBus bus, float value, long frame = 0) =>
        Send(new AudioCommand { Kind = AudioCommandKind.SetBusVolume, Bus = bus, Value = value, Frame = frame });

    public void Send(AudioCommand command) => Assert.True(Queue.TryEnqueue(command));

    /// <summary>The next <paramref name="frames"/> frames, left channel only (every test here plays centred).</summary>
    public float[] Render(int frames)
    {
        var stereo = new float[frames * 2];
        Mixer.Render(stereo, Queue, FollowClock);
        var left = new float[frames];
        for (int i = 0; i < frames; i++) left[i] = stereo[i * 2];
        return left;
    }
}
