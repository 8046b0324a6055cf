/*
 * Keeps target and due time pairs per world, measured on the game clock; Run drops targets already
 * destroyed and passes due ones to GameObject.Destroy.
 */
namespace Kickabout.Engine.Core;

/// <summary>Objects waiting for a timed destruction.</summary>
internal static class DelayedDestroyer
{
    internal static void Schedule(GameObject target, float seconds) =>
        World.Current.DelayedDestroys.Add((target, Time.Elapsed + seconds));

    internal static void Run(World world)
    {
        var pending = world.DelayedDestroys;
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var (target, at) = pending[i];
            if (target.IsDestroyed) pending.RemoveAt(i);
            else if (Time.Elapsed >= at)
            {
                pending.RemoveAt(i);
                GameObject.Destroy(target);
            }
        }
    }
}
