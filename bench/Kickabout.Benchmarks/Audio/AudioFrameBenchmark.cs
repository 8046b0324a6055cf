using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kickabout.Audio;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Core;

namespace Kickabout.Benchmarks.Audio;

/// <summary>
/// What sound costs the game thread: an empty frame with the audio off, the same with the audio
/// and the game's listeners on, and one with a busy moment's worth of plays (footsteps, a jump,
/// a kick, a plate). Mixing itself runs on the output's thread and is not in these figures.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBenchmark
{
    [Params(false, true)]
    public bool AudioOn;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Runtime.Shutdown();
        if (AudioOn) AudioSystem.Start(new AudioStartOptions());
        GameAudio.Install();
        new GameObject("Camera").AddComponent<Kickabout.Engine.Rendering.Camera>();
        for (int i = 0; i < 3; i++) Runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameAudio.Uninstall();
        AudioSystem.Stop();
        Runtime.Shutdown();
    }

    [Benchmark(Baseline = true)]
    public void Frame() => Runtime.Frame(1f / 60f);

    [Benchmark]
    public void FrameWithTwentyPlays()
    {
        for (int i = 0; i < 16; i++) GameSounds.Play(Sfx.Footstep, new Vector3(i, 0f, 3f));
        GameSounds.Play(Sfx.Jump, Vector3.Zero);
        GameSounds.Play(Sfx.KickHit, Vector3.UnitZ);
        GameSounds.PlateFalls(new Vector3(4f, 0f, 4f));
        Runtime.Frame(1f / 60f);
    }
}
