namespace Stackhaul.Platform.Physics;

/// <summary>A change found during a step, delivered to both objects' handlers after the step.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, BoxCollider A, BoxCollider B);
