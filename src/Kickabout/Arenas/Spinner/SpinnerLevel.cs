using Kickabout.Engine.Core;
using Kickabout.Game;

namespace Kickabout.Arenas.Spinner;

/// <summary>
/// The spinner arena with the plain rules: the round platform with its spinners, eight spawn
/// points and a navigation mesh for the bots, the follow camera and the controls. A fall costs a
/// point and respawns. The room variant is the same arena under the name "level1 (multiplayer)".
/// </summary>
public static class SpinnerLevel
{
    public const string Name = "Spinner";
    public const string LevelId = "spinner";

    /// <summary>The round's length in seconds; the setting <c>Round:Time</c> shortens it for tests and demos.</summary>
    public const int DefaultRoundTime = 60;

    public static void Build(Scene scene) => BuildArena(scene);

    /// <summary>Builds the arena and its round; in a room the spawner makes networked characters.</summary>
    public static void BuildArena(Scene scene)
    {
        var layout = SpinnerArena.Build(scene);
        ArenaRound.Build<SpinnerLevelController>(layout, LevelId, DefaultRoundTime, timeFlows: -1);
    }
}
