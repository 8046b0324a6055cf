namespace Kickabout.Engine.Physics;

/// <summary>Implemented by behaviours that want to hear when a collider enters or leaves a trigger.
/// Both sides are told (the trigger's behaviours and the other collider's). Called on the main thread in the
/// <c>PhysicsContacts</c> phase.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    /// <summary>Not called when either collider leaves the world (disabled or destroyed).</summary>
    void OnTriggerExit(Collider other) { }
}
