using System.Numerics;

namespace Kickabout.Engine.Animation;

/// <summary>
/// What a clip does to one bone, as functions of the clip's normalised time (0 to 1). Each is
/// relative to the bone's rest pose: the rotation applies after the rest rotation, the position
/// adds to the rest position, the scale multiplies the rest scale. A null function leaves that
/// part at rest.
/// </summary>
public sealed class BoneCurve
{
    public BoneCurve(string bone) => Bone = bone;

    /// <summary>The bone's transform name.</summary>
    public string Bone { get; }

    public Func<float, Quaternion>? Rotation { get; set; }
    public Func<float, Vector3>? Position { get; set; }
    public Func<float, Vector3>? Scale { get; set; }

    internal void Apply(float t, in BonePose rest, ref BonePose pose)
    {
        if (Rotation is not null)
            pose.Rotation = rest.Rotation * Rotation(t);
        if (Position is not null)
            pose.Position = rest.Position + Position(t);
        if (Scale is not null)
            pose.Scale = rest.Scale * Scale(t);
    }
}
