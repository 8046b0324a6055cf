using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Characters;

public partial class PlayerController
{
    /// <summary>The local character has started (the round manager records it as its player).</summary>
    public static event Action<PlayerController>? LocalStarted;

    /// <summary>The local character's score changed (the round manager shows it).</summary>
    public static event Action<PlayerController, int>? LocalScoreChanged;

    /// <summary>
    /// Handles the local character falling out of the world (the level's rules respawn it). When
    /// nobody handles it the character respawns itself.
    /// </summary>
    public static Action<PlayerController>? FellOutOfWorld { get; set; }

    /// <summary>Where <see cref="Respawn"/> puts a character (the spawner's random point); the character's first position when unset.</summary>
    public static Func<Vector3>? SpawnPosition { get; set; }

    static PlayerController() => Runtime.ShuttingDown += ResetStatics;

    private static void ResetStatics()
    {
        Instance = null;
        LocalStarted = null;
        LocalScoreChanged = null;
        FellOutOfWorld = null;
        SpawnPosition = null;
    }
}
