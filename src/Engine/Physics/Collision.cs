using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Physics;

/// <summary>A contact between two colliders as seen by one of them, handed to <see cref="ICollisionHandler"/>.
/// The physics system reuses the instance for every call: copy out what you need to keep.</summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(8);

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The body the other collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other body's transform when it has one, else the other collider's.</summary>
    public Transform Transform => Rigidbody != null ? Rigidbody.Transform : Collider.Transform;

    /// <summary>The collider of ours that was touched.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other body's velocity minus ours in m/s, taken before the step that reported the contact
    /// (so an impact shows its full speed, not what is left after the solver).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The contact points of this step; empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Count;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Mean contact normal (from the other collider towards ours), or zero when there are no points.</summary>
    public Vector3 Normal
    {
        get
        {
            var sum = Vector3.Zero;
            foreach (var c in _contacts) sum += c.Normal;
            return sum == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(sum);
        }
    }

    internal void Set(Collider self, Collider other, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        _contacts.Clear();
    }

    internal void AddContact(in ContactPoint point) => _contacts.Add(point);

    internal void Clear()
    {
        _contacts.Clear();
        Collider = null!;
        ThisCollider = null!;
        Rigidbody = null;
    }
}
