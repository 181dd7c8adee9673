/*
 * Sorts two colliders by PhysicsId on construction, so ContactTracker's dictionary finds one entry
 * whichever way round a contact names them.
 */
namespace Stackhaul.Platform.Physics;

/// <summary>Two colliders of one world, in registration order: the key of a touch or an overlap.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(BoxCollider a, BoxCollider b)
    {
        // Ids 7 and 3 give First 3 and Second 7, just as 3 and 7 do.
        if (a.PhysicsId <= b.PhysicsId)
        {
            First = a;
            Second = b;
        }
        else
        {
            First = b;
            Second = a;
        }
    }

    public BoxCollider First { get; }

    public BoxCollider Second { get; }

    public bool Involves(BoxCollider collider) => First == collider || Second == collider;

    /// <summary>
    /// Reads the current Body, which Detach clears, so pairs must be looked up before that.
    /// </summary>
    public bool Involves(PhysicsBody body) => First.Body == body || Second.Body == body;

    public bool Equals(ColliderPair other) => First.PhysicsId == other.First.PhysicsId && Second.PhysicsId == other.Second.PhysicsId;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First.PhysicsId, Second.PhysicsId);
}
