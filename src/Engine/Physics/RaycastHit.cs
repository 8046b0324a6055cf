using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Physics;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>World-space point of impact (for a sphere cast, where the sphere touches the collider).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit surface normal at the impact, facing the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Metres travelled along the direction before the hit; 0 for a sphere cast that starts overlapping.</summary>
    public float Distance { get; internal set; }

    public Collider Collider { get; internal set; }

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The body's transform when there is one, else the collider's.</summary>
    public readonly Transform Transform => Rigidbody != null ? Rigidbody.Transform : Collider.Transform;
}
