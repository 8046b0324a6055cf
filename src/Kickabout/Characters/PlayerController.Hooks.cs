using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Characters;

public partial class PlayerController
{
    private static PlayerHooks Hooks => World.Current.State<PlayerHooks>();

    /// <summary>The local character has started (the round manager records it as its player).</summary>
    public static event Action<PlayerController>? LocalStarted
    {
        add => Hooks.LocalStarted += value;
        remove => Hooks.LocalStarted -= value;
    }

    /// <summary>The local character's score changed (the round manager shows it).</summary>
    public static event Action<PlayerController, int>? LocalScoreChanged
    {
        add => Hooks.LocalScoreChanged += value;
        remove => Hooks.LocalScoreChanged -= value;
    }

    /// <summary>
    /// Handles the local character falling out of the world (the level's rules respawn it). When
    /// nobody handles it the character respawns itself.
    /// </summary>
    public static Action<PlayerController>? FellOutOfWorld
    {
        get => Hooks.FellOutOfWorld;
        set => Hooks.FellOutOfWorld = value;
    }

    /// <summary>Where <see cref="Respawn"/> puts a character (the spawner's random point); the character's first position when unset.</summary>
    public static Func<Vector3>? SpawnPosition
    {
        get => Hooks.SpawnPosition;
        set => Hooks.SpawnPosition = value;
    }
}
