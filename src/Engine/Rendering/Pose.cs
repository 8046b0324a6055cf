using System.Numerics;

namespace Kickabout.Engine.Rendering;

/// <summary>A position and rotation, as kept for drawing between physics steps.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    public static Pose Identity => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// The pose <paramref name="alpha"/> of the way from <paramref name="previous"/> to
    /// <paramref name="current"/> (pass <c>Time.FixedAlpha</c> to draw a physics body between
    /// its last two steps): positions lerp, rotations slerp along the shorter arc. Alpha is
    /// clamped to 0..1 so a late frame never extrapolates.
    /// </summary>
    public static Pose Interpolate(in Pose previous, in Pose current, float alpha)
    {
        float t = Math.Clamp(alpha, 0f, 1f);
        return new Pose(Vector3.Lerp(previous.Position, current.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(previous.Rotation, current.Rotation, t)));
    }
}
