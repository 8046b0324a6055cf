using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Game;

namespace Kickabout.Characters.Bots;

/// <summary>
/// Steers the local player's character with the bots' way of walking (wander targets from the
/// level's play box, navigation-mesh paths, corner steering) so a round plays with nobody at
/// the controls. Sits in the level scene and takes over the local character once it appears.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Seconds between re-plans.</summary>
    public float updatePositionTime = 1.5f;

    [NotCopied] private readonly NavMeshPath _path = new();
    [NotCopied] private Vector3 _target;
    [NotCopied] private int _corner;
    [NotCopied] private double _nextPlan;

    [NotCopied] private Transform? _soccerTarget;
    [NotCopied] private double _nextSoccerLook;

    /// <summary>
    /// On the pitch: run at the nearest loose ball, and once carrying it, into the nearest goal.
    /// False when there is no ball or goal to play for (another arena).
    /// </summary>
    private bool PlaySoccer(PlayerController character, Vector3 position)
    {
        if (Time.Elapsed >= _nextSoccerLook)
        {
            _nextSoccerLook = Time.Elapsed + 0.3;
            _soccerTarget = null;
            if (character.ball != null)
                _soccerTarget = NearestOf(GameObject.FindGameObjectsWithTag(BotScript.GoalTag).Select(g => g.Transform), position);
            else
                _soccerTarget = NearestOf(GameObject.FindObjectsOfType<ISoccerBall>().Where(b => b.Holder == null && !b.Fading).Select(b => b.Transform), position);
        }
        if (_soccerTarget == null || !_soccerTarget.IsAlive) return false;
        var to = _soccerTarget.Position;
        character.MoveToward(new Vector3(to.X, position.Y, to.Z));
        return true;
    }

    private static Transform? NearestOf(IEnumerable<Transform> candidates, Vector3 from)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var t in candidates)
        {
            float d = Vector3.DistanceSquared(t.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    /// <summary>The character being driven, once it has appeared.</summary>
    public PlayerController? Driven { get; private set; }

    protected override void FixedUpdate()
    {
        var character = PlayerController.Instance;
        if (character == null || !character.IsAlive) return;
        // The results are out: the score the player saw is the one that stands.
        if (GameManager.Instance is { isOver: true }) return;
        if (Driven != character)
        {
            Driven = character;
            Log.Info("[Autopilot] Driving " + character.Name);
            _nextPlan = 0;
        }
        // The level's own know-how first (the knock-out plates), then the arena's goal, then a wander.
        if (LevelController.Instance is { } rules && rules.Steer(character, character.JumpPressed)) return;
        var position = character.Transform.Position;
        if (PlaySoccer(character, position)) return;
        if (Time.Elapsed >= _nextPlan)
        {
            _nextPlan = Time.Elapsed + updatePositionTime;
            var level = LevelController.Instance;
            var point = level != null ? level.randomPosition : Vector3.Zero;
            _target = new Vector3(point.X, position.Y, point.Z);
            _corner = 0;
            if (!NavMesh.CalculatePath(position, _target, NavMesh.AllAreas, _path)) _path.Clear();
        }
        if (_corner < _path.CornerCount)
        {
            var corner = _path.Corners[_corner];
            var waypoint = new Vector3(corner.X, position.Y, corner.Z);
            if (Vector3.Distance(position, waypoint) > BotScript.ArriveDistance) character.MoveToward(waypoint);
            else _corner++;
            return;
        }
        if (Vector3.Distance(position, _target) > BotScript.ArriveDistance) character.MoveToward(_target);
    }
}
