using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// Makes trigger colliders sensors: as the world's narrow-phase filter it records each overlap that involves a
/// trigger and discards the contact; other pairs go to the filter that was installed before. Jitter only tests pairs
/// with a dynamic body, so a trigger on a static or kinematic body is matched against the other static and kinematic
/// bodies (kinematic pieces moved by tweens over static floor markers) directly, after a step in which a static or
/// kinematic body appeared, moved or changed.
/// After the step the recorded overlaps are compared with the pairs already inside to find enters and exits. Jitter
/// does not test pairs whose bodies both sleep, so such a pair stays inside; a pair not met again while a body moved
/// is tested directly before it is reported as left. Two static bodies never make a pair.
/// </summary>
internal sealed class TriggerTracker(
    IReadOnlyDictionary<ulong, BoxCollider> colliderByShape, BodyPairCounter objects, INarrowPhaseFilter? previous)
    : INarrowPhaseFilter
{
    private readonly Lock _gate = new();
    private readonly List<ColliderPair> _seen = new(PhysicsWorld.PairCapacity);
    private readonly Dictionary<ColliderPair, int> _inside = new(PhysicsWorld.PairCapacity);
    private readonly List<ColliderPair> _scratch = new(PhysicsWorld.PairCapacity);
    private int _stamp;

    public int Count => _inside.Count;

    public bool Filter(
        RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (colliderByShape.TryGetValue(shapeA.ShapeId, out var a)
            && colliderByShape.TryGetValue(shapeB.ShapeId, out var b)
            && (a.IsTrigger || b.IsTrigger))
        {
            if (penetration >= 0f)
            {
                // Jitter may run filters on worker threads when stepping in parallel.
                lock (_gate)
                    _seen.Add(new ColliderPair(a, b));
            }

            return false;
        }

        return previous?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    /// <summary>
    /// Records the overlaps of triggers on static and kinematic bodies with other static and kinematic bodies, which
    /// Jitter's step does not test. Call after a step in which such a body appeared, moved or changed shape.
    /// </summary>
    public void FindStillOverlaps(IReadOnlyList<BoxCollider> colliders, DynamicTree tree, List<IDynamicTreeProxy> nearby)
    {
        var sink = new ProxySink(nearby);
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Shape is not { RigidBody: { MotionType: not MotionType.Dynamic } triggerBody } shape)
                continue;
            sink.Query(tree, shape.WorldBoundingBox);
            for (var j = 0; j < nearby.Count; j++)
            {
                if (nearby[j] is not RigidBodyShape { RigidBody: { MotionType: not MotionType.Dynamic } otherBody } otherShape
                    || otherBody == triggerBody
                    || (triggerBody.MotionType == MotionType.Static && otherBody.MotionType == MotionType.Static)
                    || !colliderByShape.TryGetValue(otherShape.ShapeId, out var other))
                {
                    continue;
                }

                if (ShapeQueries.Overlap(trigger, other))
                    _seen.Add(new ColliderPair(trigger, other));
            }
        }

        nearby.Clear();
    }

    /// <summary>Queues the enters and exits of the step that just ended.</summary>
    public void EndStep()
    {
        _stamp++;
        for (var i = 0; i < _seen.Count; i++)
        {
            var pair = _seen[i];
            if (_inside.TryAdd(pair, _stamp))
                objects.Enter(pair);
            else
                _inside[pair] = _stamp;
        }

        _seen.Clear();
        if (_inside.Count == 0)
            return;

        _scratch.Clear();
        foreach (var (pair, stamp) in _inside)
        {
            if (stamp == _stamp || ShapeQueries.BothAsleep(pair.First, pair.Second))
                continue;
            if (!ShapeQueries.Overlap(pair.First, pair.Second))
                _scratch.Add(pair);
        }

        for (var i = 0; i < _scratch.Count; i++)
        {
            var pair = _scratch[i];
            _inside.Remove(pair);
            objects.Exit(pair);
        }

        _scratch.Clear();
    }

    /// <summary>Drops every pair of <paramref name="collider"/> without reporting an exit.</summary>
    public void Forget(BoxCollider collider)
    {
        if (_inside.Count == 0)
            return;
        _scratch.Clear();
        foreach (var pair in _inside.Keys)
        {
            if (pair.Involves(collider))
                _scratch.Add(pair);
        }

        for (var i = 0; i < _scratch.Count; i++)
        {
            _inside.Remove(_scratch[i]);
            objects.Drop(_scratch[i]);
        }

        _scratch.Clear();
    }

    /// <summary>Wakes the sleeping partners of <paramref name="body"/>'s triggers, so the next step tests them again.</summary>
    public void WakePartners(PhysicsBody body)
    {
        foreach (var pair in _inside.Keys)
        {
            if (pair.First.Body == body)
                PhysicsWorld.Wake(pair.Second.Body);
            else if (pair.Second.Body == body)
                PhysicsWorld.Wake(pair.First.Body);
        }
    }
}
