namespace Stackhaul.Platform.Physics;

/// <summary>What a queued physics event reports.</summary>
internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
