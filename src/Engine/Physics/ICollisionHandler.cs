namespace Kickabout.Engine.Physics;

/// <summary>Implemented by behaviours that want to hear about solid contacts of their object's colliders
/// (or, on a body's object, of any collider of that body). Called on the main thread in the
/// <c>PhysicsContacts</c> phase. The <see cref="Collision"/> passed in is reused: read it during the call, don't keep it.</summary>
public interface ICollisionHandler
{
    /// <summary>The first step two colliders touch.</summary>
    void OnCollisionEnter(Collision collision) { }

    /// <summary>Every further step they keep touching (sleeping bodies keep reporting).</summary>
    void OnCollisionStay(Collision collision) { }

    /// <summary>The first step they no longer touch. Not called when a collider leaves the world (disabled or destroyed).</summary>
    void OnCollisionExit(Collision collision) { }
}
