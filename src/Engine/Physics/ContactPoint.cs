using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>One point where two colliders touch, seen from one of them.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>World-space contact point (on the surface of the other collider).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one (up, for a body resting on the ground).</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces along the normal in metres; negative while penetrating.</summary>
    public float Separation { get; }

    public Collider ThisCollider { get; }

    public Collider OtherCollider { get; }
}
