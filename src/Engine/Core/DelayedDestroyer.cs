namespace Kickabout.Engine.Core;

/// <summary>Objects waiting for a timed destruction.</summary>
internal static class DelayedDestroyer
{
    private static readonly List<(GameObject Target, double At)> Pending = new();

    internal static void Schedule(GameObject target, float seconds) => Pending.Add((target, Time.Elapsed + seconds));

    internal static void Run()
    {
        for (int i = Pending.Count - 1; i >= 0; i--)
        {
            var (target, at) = Pending[i];
            if (target.IsDestroyed) Pending.RemoveAt(i);
            else if (Time.Elapsed >= at)
            {
                Pending.RemoveAt(i);
                GameObject.Destroy(target);
            }
        }
    }

    internal static void Clear() => Pending.Clear();
}
