using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Scenes.Showcases;

/// <summary>Walks a two-bone figure round a circle, swaying its upper bone as it goes.</summary>
public sealed class ShowcaseWalker : Behaviour
{
    public Vector3 Centre;
    public float Radius = 4f;
    /// <summary>Radians a second round the circle.</summary>
    public float Speed = 0.6f;
    public float Phase;
    public Transform? UpperBone;

    protected override void Update()
    {
        float a = Phase + (float)Time.Elapsed * Speed;
        var offset = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Radius;
        Transform.Position = Centre + offset;
        // Face along the circle.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
        if (UpperBone != null)
            UpperBone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin((float)Time.Elapsed * 4f + Phase) * 0.5f);
    }
}
