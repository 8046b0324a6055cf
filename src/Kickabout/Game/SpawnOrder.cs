using System.Numerics;

namespace Kickabout.Game;

/// <summary>The arithmetic the spawners share: the shuffled point order and the facing toward the arena's middle.</summary>
public static class SpawnOrder
{
    /// <summary>
    /// A permutation of 0 … <paramref name="count"/> − 1: each slot takes an entry drawn uniformly
    /// from those still left.
    /// </summary>
    public static int[] Draw(int count)
    {
        var left = new List<int>(Math.Max(0, count));
        for (int i = 0; i < count; i++) left.Add(i);
        var order = new int[left.Count];
        for (int i = 0; i < order.Length; i++)
        {
            int pick = GameRandom.Range(0, left.Count);
            order[i] = left[pick];
            left.RemoveAt(pick);
        }
        return order;
    }

    /// <summary>
    /// The rotation that turns <paramref name="forward"/> into the level direction from
    /// <paramref name="point"/> toward the scene origin; none at the origin itself.
    /// </summary>
    public static Quaternion FacingRotation(Vector3 point, Vector3 forward)
    {
        var to = new Vector3(-point.X, 0f, -point.Z);
        if (to.LengthSquared() < 1e-12f || forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return FromTo(Vector3.Normalize(forward), Vector3.Normalize(to));
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite directions: half a turn about any axis square to them, the up axis when it is.
            var axis = Vector3.Cross(Vector3.UnitY, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitX, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
