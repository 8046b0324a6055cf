using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Game;

namespace Kickabout.Characters.Bots;

public sealed partial class BotScript
{
    /// <summary>The level name (the room's "map") whose bots play for goals.</summary>
    public const string SoccerLevelName = "Soccer";

    public const string GoalTag = "Goal";

    /// <summary>Loose balls lie below this height on the soccer pitch.</summary>
    public const float LooseBallMaxHeight = -1f;

    /// <summary>Picks the next goal for the marker and plans a path to it.</summary>
    public void NewPosition()
    {
        Say("NewPosition");
        if (LevelsManager.Instance?.currentLevel?.name == SoccerLevelName)
        {
            if (ball != null)
            {
                Say("SearchGoal");
                if (targetObject == null || !targetObject.CompareTag(GoalTag))
                {
                    var goal = Nearest(GameObject.FindGameObjectsWithTag(GoalTag).Select(g => g.Transform));
                    if (goal != null)
                    {
                        targetObject = goal.GameObject;
                        if (target != null) target.Position = goal.Position;
                        CalculatePath();
                    }
                }
            }
            else
            {
                SearchBall();
            }
        }
        else if (!followingPath)
        {
            SetRandomTargetPosition();
            CalculatePath();
        }
        CalculatePath();
    }

    /// <summary>Keeps a ball that is still free, else walks to the nearest loose one (or wanders).</summary>
    public void SearchBall()
    {
        if (targetObject?.GetComponent<ISoccerBall>() is { Holder: null, Fading: false }) return;
        targetObject = null;
        Say("SearchBall");
        var candidates = GameObject.FindObjectsOfType<ISoccerBall>()
            .Where(b => b.Touched && b.Transform.Parent == null && !b.Fading && b.Transform.Position.Y < LooseBallMaxHeight)
            .Select(b => b.Transform);
        var nearest = Nearest(candidates);
        if (nearest == null)
        {
            if (!followingPath) SetRandomTargetPosition();
        }
        else
        {
            targetObject = nearest.GameObject;
            if (target != null) target.Position = nearest.Position;
            Say("Ball founded");
        }
        CalculatePath();
    }

    /// <summary>Plans from the bot to the marker; on failure wanders elsewhere and tries once more.</summary>
    public void CalculatePath()
    {
        if (target == null) return;
        cornerIndex = 0;
        Say("calculate path from " + Transform.Position + " to " + target.Position);
        if (NavMesh.CalculatePath(Transform.Position, target.Position, NavMesh.AllAreas, path)) return;
        Say("search random path");
        SetRandomTargetPosition();
        Say("calculate path from " + Transform.Position + " to " + target.Position);
        if (NavMesh.CalculatePath(Transform.Position, target.Position, NavMesh.AllAreas, path)) return;
        Say("path not founded");
        SetRandomTargetPosition();
    }

    /// <summary>The nearest of <paramref name="candidates"/>; the first found wins a tie.</summary>
    private Transform? Nearest(IEnumerable<Transform> candidates)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        var position = Transform.Position;
        foreach (var candidate in candidates)
        {
            float distance = Vector3.Distance(position, candidate.Position);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }
}
