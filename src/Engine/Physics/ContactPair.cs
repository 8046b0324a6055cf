using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>Two colliders touching (or overlapping, for triggers), kept from step to step to tell enter, stay and exit apart.
/// A is the collider with the lower id.</summary>
internal sealed class ContactPair
{
    public ulong Key;
    public Collider A = null!;
    public Collider B = null!;
    public int Stamp;
    public bool Dead;
    public Vector3 RelativeVelocity;
    public readonly List<PairPoint> Points = new(4);

    public void Reset(ulong key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        Stamp = 0;
        Dead = false;
        RelativeVelocity = Vector3.Zero;
        Points.Clear();
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        Points.Clear();
    }
}

/// <summary>A contact point stored from A's side: the normal points from A towards B.</summary>
internal readonly record struct PairPoint(Vector3 OnA, Vector3 OnB, Vector3 Normal);
