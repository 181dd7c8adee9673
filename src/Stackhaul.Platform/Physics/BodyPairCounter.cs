using System.Runtime.InteropServices;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// Turns collider-pair changes into object-pair events: two objects touch (or overlap) while any collider of one
/// touches any collider of the other, so an object built from several colliders (a piece of several columns) enters
/// once and leaves once. The event names the colliders of the pair that began, or ended, the touch.
/// </summary>
internal sealed class BodyPairCounter(List<PhysicsEvent> events, PhysicsEventKind enterKind, PhysicsEventKind exitKind)
{
    private readonly Dictionary<(int, int), int> _counts = new(PhysicsWorld.PairCapacity);

    public int Count => _counts.Count;

    public void Enter(ColliderPair pair)
    {
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(_counts, KeyOf(pair), out _);
        if (count++ == 0)
            events.Add(new PhysicsEvent(enterKind, pair.First, pair.Second));
    }

    public void Exit(ColliderPair pair)
    {
        if (Release(pair))
            events.Add(new PhysicsEvent(exitKind, pair.First, pair.Second));
    }

    /// <summary>Forgets a collider pair without an event (a collider was disabled or destroyed).</summary>
    public void Drop(ColliderPair pair) => Release(pair);

    private bool Release(ColliderPair pair)
    {
        var key = KeyOf(pair);
        ref var count = ref CollectionsMarshal.GetValueRefOrNullRef(_counts, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref count))
            return false;
        if (--count > 0)
            return false;
        _counts.Remove(key);
        return true;
    }

    private static (int, int) KeyOf(ColliderPair pair)
    {
        var a = pair.First.Body!.Id;
        var b = pair.Second.Body!.Id;
        return a <= b ? (a, b) : (b, a);
    }
}
