using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// Turns Jitter's contact begin and end callbacks into one enter and one exit per touch (reported per object pair). Jitter can end and begin a
/// contact several times for one touch (continuous collision predicts a contact, drops it, finds it again), so an
/// ended contact only becomes an exit once the colliders have separated by more than <see cref="SeparationGap"/>;
/// a contact that begins again before that continues the same touch.
/// </summary>
internal sealed class ContactTracker(IReadOnlyDictionary<ulong, BoxCollider> colliderByShape, BodyPairCounter objects)
{
    /// <summary>How far apart two colliders must be, in world units, before an ended touch counts as left.</summary>
    public const float SeparationGap = 0.05f;

    /// <summary>Each touching pair, true once Jitter has ended its contact and the separation is awaited.</summary>
    private readonly Dictionary<ColliderPair, bool> _touching = new(PhysicsWorld.PairCapacity);
    private readonly List<ColliderPair> _scratch = new(PhysicsWorld.PairCapacity);

    public int Count => _touching.Count;

    public void OnBegin(Arbiter arbiter)
    {
        if (!TryGetPair(arbiter, out var pair))
            return;
        ref var ending = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, pair, out var existed);
        ending = false;
        if (!existed)
            objects.Enter(pair);
    }

    public void OnEnd(Arbiter arbiter)
    {
        if (!TryGetPair(arbiter, out var pair))
            return;
        ref var ending = ref CollectionsMarshal.GetValueRefOrNullRef(_touching, pair);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref ending))
            ending = true;
    }

    /// <summary>Queues the exits of ended touches whose colliders have separated.</summary>
    public void EndStep()
    {
        if (_touching.Count == 0)
            return;
        _scratch.Clear();
        foreach (var (pair, ending) in _touching)
        {
            if (ending && !ShapeQueries.BothAsleep(pair.First, pair.Second)
                && ShapeQueries.Separated(pair.First, pair.Second, SeparationGap))
            {
                _scratch.Add(pair);
            }
        }

        for (var i = 0; i < _scratch.Count; i++)
        {
            var pair = _scratch[i];
            _touching.Remove(pair);
            objects.Exit(pair);
        }

        _scratch.Clear();
    }

    /// <summary>
    /// Marks the touches of <paramref name="body"/> as awaiting separation: its shapes were rebuilt, which drops
    /// Jitter's contacts without an end callback. A contact that begins again continues the touch.
    /// </summary>
    public void AwaitSeparation(PhysicsBody body)
    {
        foreach (var pair in _touching.Keys)
        {
            if (pair.Involves(body))
                _scratch.Add(pair);
        }

        for (var i = 0; i < _scratch.Count; i++)
            _touching[_scratch[i]] = true;
        _scratch.Clear();
    }

    /// <summary>Drops every touch of <paramref name="collider"/> without reporting an exit.</summary>
    public void Forget(BoxCollider collider)
    {
        if (_touching.Count == 0)
            return;
        foreach (var pair in _touching.Keys)
        {
            if (pair.Involves(collider))
                _scratch.Add(pair);
        }

        for (var i = 0; i < _scratch.Count; i++)
        {
            _touching.Remove(_scratch[i]);
            objects.Drop(_scratch[i]);
        }

        _scratch.Clear();
    }

    private bool TryGetPair(Arbiter arbiter, out ColliderPair pair)
    {
        ref var key = ref arbiter.Handle.Data.Key;
        if (colliderByShape.TryGetValue(key.Key1, out var a) && colliderByShape.TryGetValue(key.Key2, out var b))
        {
            pair = new ColliderPair(a, b);
            return true;
        }

        pair = default;
        return false;
    }
}
