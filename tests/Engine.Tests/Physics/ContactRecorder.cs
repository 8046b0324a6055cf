/*
 * Tallies the physics callbacks that reach its object, so a test can add it, step the world and
 * compare the counts.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>Counts contact and trigger callbacks and keeps what the last enter saw.</summary>
public sealed class ContactRecorder : Behaviour, ICollisionHandler, ITriggerHandler
{
    public int Enters, Stays, Exits, TriggerEnters, TriggerExits;
    /// <summary>
    /// Written by collision and trigger enters alike, so the later of the two wins; exits leave it
    /// as it was.
    /// </summary>
    public string? LastOther;
    /// <summary>
    /// Overwritten by a collision enter only, and kept through stays and exits.
    /// </summary>
    public Vector3 EnterNormal;
    public Vector3 EnterRelativeVelocity;
    public int EnterContactCount;

    public void OnCollisionEnter(Collision collision)
    {
        Enters++;
        LastOther = collision.GameObject.Name;
        EnterNormal = collision.Normal;
        EnterRelativeVelocity = collision.RelativeVelocity;
        EnterContactCount = collision.ContactCount;
    }

    public void OnCollisionStay(Collision collision) => Stays++;

    public void OnCollisionExit(Collision collision) => Exits++;

    public void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        LastOther = other.GameObject.Name;
    }

    public void OnTriggerExit(Collider other) => TriggerExits++;
}
