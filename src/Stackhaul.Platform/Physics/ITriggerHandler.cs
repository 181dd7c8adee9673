namespace Stackhaul.Platform.Physics;

/// <summary>
/// Implemented by components that want to hear about objects entering and leaving a trigger collider
/// (<see cref="BoxCollider.IsTrigger"/>). Both objects of the pair are told: the trigger's components hear the other
/// object's collider, and the other object's components hear the trigger. An object counts as inside while any of
/// its colliders overlaps the trigger object's triggers, so an object of several colliders enters and leaves once.
/// At least one of the two must have a <see cref="Rigidbody"/> (two static colliders never make a pair). Calls come
/// on the main thread, after the physics step that found the change, to enabled components of active objects only.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>Called once when the other object starts overlapping (a trigger of) this one.</summary>
    /// <param name="other">A collider of the other object: the one whose overlap began (or ended) it.</param>
    void OnTriggerEnter(BoxCollider other);

    /// <summary>
    /// Called once when the other object no longer overlaps. Not called when a collider is disabled or destroyed:
    /// its overlaps are simply forgotten.
    /// </summary>
    /// <param name="other">A collider of the other object: the one whose overlap began (or ended) it.</param>
    void OnTriggerExit(BoxCollider other);
}
