using System.Numerics;

namespace Kickabout.Engine.Animation;

/// <summary>A bone's local pose: position (metres), rotation and scale relative to its parent.</summary>
public struct BonePose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public BonePose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public static BonePose Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>Blends towards <paramref name="b"/> by <paramref name="t"/> (0 = a, 1 = b), rotations along the short arc.</summary>
    public static BonePose Lerp(in BonePose a, in BonePose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t));
}
