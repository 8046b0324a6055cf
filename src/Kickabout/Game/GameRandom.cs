using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;

namespace Kickabout.Game;

/// <summary>
/// The one random source of the round's simulation (spawn order, bot targets, bot looks).
/// Seeded from the <c>Game:Seed</c> setting when it is set, so a round can be replayed; tests
/// call <see cref="Reset"/>. Main thread only.
/// </summary>
public static class GameRandom
{
    /// <summary>The current world's generator itself, for helpers that take one.</summary>
    public static Random Source => World.Current.State<GameRandomSlot>().Random ??= Seeded();

    /// <summary>Starts the current world's sequence again from <paramref name="seed"/>.</summary>
    public static void Reset(int seed) => World.Current.State<GameRandomSlot>().Random = new Random(seed);

    // Without a setting the seed is drawn once and logged, so any run can be replayed.
    private static Random Seeded()
    {
        int seed = AppSettings.GetInt("Game:Seed", Random.Shared.Next());
        Log.Info("Game:Seed=" + seed);
        return new Random(seed);
    }

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [<paramref name="a"/>, <paramref name="b"/>] in either order of the bounds.</summary>
    public static float Range(float a, float b) => a + (b - a) * Source.NextSingle();
}
