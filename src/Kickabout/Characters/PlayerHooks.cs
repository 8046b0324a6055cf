using System.Numerics;

namespace Kickabout.Characters;

/// <summary>One world's listeners to its local character and the level's rules for it.</summary>
internal sealed class PlayerHooks
{
    internal Action<PlayerController>? LocalStarted;
    internal Action<PlayerController, int>? LocalScoreChanged;
    internal Action<PlayerController>? FellOutOfWorld;
    internal Func<Vector3>? SpawnPosition;
}
