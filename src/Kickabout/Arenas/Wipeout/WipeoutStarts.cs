using System.Numerics;

namespace Kickabout.Arenas.Wipeout;

/// <summary>
/// Where the knock-out round starts: the low sweeper's starting angle and the eight spawn points,
/// chosen together so that nobody who stands still at "GO!" is swept in the first
/// <see cref="SafeSeconds"/>. A two-armed sweeper turning at its speed covers two sectors in that
/// time; the spawns sit on the plates between those sectors, outside the high sweeper's reach.
/// </summary>
public static class WipeoutStarts
{
    /// <summary>How long a character standing on its spawn is safe from the sweepers after "GO!".</summary>
    public const float SafeSeconds = 3f;

    /// <summary>Clearance kept to a sweeper arm beyond the touching distance (m).</summary>
    public const float Clearance = 0.25f;

    /// <summary>The starting yaw (degrees) of the low sweeper and the spawn points (top tier, floor level + 1 m).</summary>
    public static (float StartYaw, Vector3[] Spawns) Choose(float lowSpeed, int lowArms, float armHalfThickness, float characterRadius, float minRadius, int count)
    {
        float swept = MathF.Abs(lowSpeed) * SafeSeconds;
        float bestYaw = 0f;
        List<Vector3> best = [];
        // The plates repeat every 60°: trying each degree of one repeat finds the roomiest fit.
        for (int yaw = 0; yaw < 60; yaw++)
        {
            var found = Candidates(yaw, lowSpeed, lowArms, swept, armHalfThickness + characterRadius + Clearance, minRadius);
            if (found.Count > best.Count)
            {
                best = found;
                bestYaw = yaw;
            }
        }
        if (best.Count < count)
            throw new InvalidOperationException("the knock-out top tier has room for " + best.Count + " safe starts, not " + count);
        return (bestYaw, Spread(best, count));
    }

    /// <summary>True when a point at <paramref name="angle"/> (degrees, atan2(x, z)) lies in a sector one of the arms sweeps.</summary>
    public static bool Swept(float angle, float startYaw, float speed, int arms, float swept, float marginDegrees)
    {
        for (int arm = 0; arm < arms; arm++)
        {
            float from = startYaw + 360f / arms * arm;
            // Measured from where the arm starts, in the direction it turns.
            float along = Normalise(speed >= 0f ? angle - from : from - angle);
            if (along <= swept + marginDegrees || along >= 360f - marginDegrees) return true;
        }
        return false;
    }

    private static List<Vector3> Candidates(float yaw, float speed, int arms, float swept, float margin, float minRadius)
    {
        var found = new List<Vector3>();
        var (_, rings, _) = WipeoutArena.Tiers[0];
        foreach (var (q, r, ring) in WipeoutArena.HexCells(rings))
        {
            if (ring == 0) continue;
            var centre = WipeoutArena.CellCentre(q, r, 1f);
            float radius = MathF.Sqrt(centre.X * centre.X + centre.Z * centre.Z);
            if (radius < minRadius) continue;
            float angle = MathF.Atan2(centre.X, centre.Z) * 180f / MathF.PI;
            float marginDegrees = margin / radius * 180f / MathF.PI;
            if (!Swept(angle, yaw, speed, arms, swept, marginDegrees)) found.Add(centre);
        }
        return found;
    }

    /// <summary>Picks <paramref name="count"/> of the candidates far apart: each next one the farthest from those picked.</summary>
    private static Vector3[] Spread(List<Vector3> candidates, int count)
    {
        var picked = new List<Vector3> { candidates[0] };
        while (picked.Count < count)
        {
            Vector3 next = default;
            float farthest = -1f;
            foreach (var c in candidates)
            {
                float nearest = picked.Min(p => Vector3.Distance(p, c));
                if (nearest > farthest)
                {
                    farthest = nearest;
                    next = c;
                }
            }
            picked.Add(next);
        }
        return picked.ToArray();
    }

    private static float Normalise(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
