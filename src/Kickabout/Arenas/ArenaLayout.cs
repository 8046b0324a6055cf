using System.Numerics;
using Kickabout.Arenas.Fruits;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Engine.Rendering;

namespace Kickabout.Arenas;

/// <summary>
/// What an arena builder made that the level's rules and spawners need: spawn points, the play
/// box, the camera placeholder, the navigation surface and each arena's own parts. Arenas are
/// centred on the world origin, so spawners that face the origin face the middle.
/// </summary>
public sealed class ArenaLayout
{
    /// <summary>The scene name the arena is played under ("Wipeout", "Fruits", "Soccer", "Spinner").</summary>
    public required string SceneName { get; init; }

    /// <summary>"spawnPoint1" … "spawnPoint8" under the "SpawnPoints" object, one metre above the floor.</summary>
    public required Transform[] SpawnPoints { get; init; }

    /// <summary>One corner of the play box (object "PlayBoxCorner1" under "PlayBox"); the level controller's <c>spawnPoint1</c>.</summary>
    public required Transform PlayBoxCorner1 { get; init; }

    /// <summary>The opposite corner ("PlayBoxCorner2"); the level controller's <c>spawnPoint2</c>.</summary>
    public required Transform PlayBoxCorner2 { get; init; }

    /// <summary>The placeholder "Main Camera" at the overview; the player's own camera takes over once spawned.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The surface that bakes the navigation mesh from the arena's walkable colliders on Start.</summary>
    public required NavMeshSurface NavSurface { get; init; }

    /// <summary>Where the overview camera stands and what it looks at.</summary>
    public required Vector3 OverviewPosition { get; init; }

    public required Vector3 OverviewTarget { get; init; }

    /// <summary>Height below which a character has left the arena for good (metres).</summary>
    public required float FallHeight { get; init; }

    /// <summary>Knock-out: what the camera looks at once the local player is out ("DeadPoint").</summary>
    public Transform? DeadPoint { get; init; }

    /// <summary>Knock-out: every floor plate, all tiers, top tier first.</summary>
    public List<FallingPlate> Plates { get; init; } = [];

    /// <summary>Knock-out: the sweepers, built disabled; the level enables them at "GO!".</summary>
    public List<PhysicsRotation> Sweepers { get; init; } = [];

    /// <summary>Knock-out: the shape of each sweeper, in <see cref="Sweepers"/> order.</summary>
    public List<Wipeout.SweeperShape> SweeperShapes { get; init; } = [];

    /// <summary>Spinner arena: the spinning obstacles (already turning).</summary>
    public List<Spiner> Spinners { get; init; } = [];

    /// <summary>Soccer: the two goal triggers, tagged "Goal".</summary>
    public List<GameObject> Goals { get; init; } = [];

    /// <summary>Soccer: the kick-off spot on the pitch surface ("CentreSpot").</summary>
    public Transform? CentreSpot { get; init; }

    /// <summary>Fruits: the resource paths of the fruit templates.</summary>
    public IReadOnlyList<string> FruitResources { get; init; } = [];

    /// <summary>Soccer: the resource path of the ball template.</summary>
    public string? BallResource { get; init; }
}
