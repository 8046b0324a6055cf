using BenchmarkDotNet.Attributes;
using Kickabout.Audio;
using Kickabout.Engine.Audio;

namespace Kickabout.Benchmarks.Audio;

/// <summary>
/// The mixing thread's work for one game frame (1/60 s of output) with a busy scene's voices
/// over the music: what the null output or the sound device's callback does off the game thread.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int FrameOfOutput = AudioClip.SampleRate / 60;
    private readonly float[] _output = new float[FrameOfOutput * 2];
    private AudioMixer _mixer = null!;
    private AudioCommandQueue _queue = null!;
    private AudioClip _clip = null!;

    [Params(0, 16, 32)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer();
        _queue = new AudioCommandQueue();
        // A long clip that any number of copies may play, so the pool really holds that many.
        var cheer = SoundRecipes.Make(Sfx.Goal);
        _clip = new AudioClip("busy", cheer.Data.ToArray(), cheer.Channels) { MaxVoices = AudioMixer.VoiceCount };
        _queue.TryEnqueue(new AudioCommand { Kind = AudioCommandKind.PlayMusic, Clip = MusicComposer.Make(MusicTrack.Menu), Left = 1f });
        _mixer.Render(_output, _queue, followClock: false);
    }

    [Benchmark]
    public void MixOneFrame()
    {
        // Keep the pool at the wanted size: a voice that ends is replaced.
        for (int i = _mixer.ActiveVoices; i < Voices; i++)
            _queue.TryEnqueue(new AudioCommand { Kind = AudioCommandKind.Play, Clip = _clip, Left = 0.5f, Right = 0.5f, Pitch = 1.01f });
        _mixer.Render(_output, _queue, followClock: false);
    }
}
