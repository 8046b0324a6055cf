using BenchmarkDotNet.Attributes;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Game;
using Kickabout.Scenes;

namespace Kickabout.Benchmarks.Round;

/// <summary>
/// The spinner arena with the player and 7 bots, headless at a fixed 1/60 s: a frame of a round
/// in full swing, and a whole 60-second round from the countdown to the results.
/// </summary>
[MemoryDiagnoser]
public class SpinnerRoundBenchmark
{
    private const float Step = 1f / 60f;
    private const int RoundSeconds = 60;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
    {
        StartRound();
        // Past the countdown and the spawning, into steady play.
        for (int i = 0; i < 5 * 60; i++) Runtime.Frame(Step);
    }

    [IterationSetup(Target = nameof(WholeRound))]
    public void SetupRound() => StartRound();

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Shutdown();
        Prefs.Close();
    }

    [Benchmark]
    public void Frame() => Runtime.Frame(Step);

    /// <summary>Frames until the clock has run out: the countdown's first second and 60 more.</summary>
    [Benchmark]
    public int WholeRound()
    {
        int frames = 0;
        while (GameManager.Instance is { isOver: false } && frames < (RoundSeconds + 5) * 60)
        {
            Runtime.Frame(Step);
            frames++;
        }
        return frames;
    }

    private static void StartRound()
    {
        Log.ToConsole = false;
        Runtime.Shutdown();
        GameRandom.Reset(11);
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(Arenas.Spinner.SpinnerLevel.Name);
        GameManager.Instance!.time = RoundSeconds;
    }
}
