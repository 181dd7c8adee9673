using System.Numerics;
using Jitter2.Collision.Shapes;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// A box in its object's local space (scaled with the object). It blocks bodies, or as a trigger reports bodies
/// entering and leaving, and pointer presses hit it. The enabled colliders of an object form the shape of its body:
/// the object's <see cref="Physics.Rigidbody"/> moves it, and without one the body is static and follows the object.
/// </summary>
public sealed class BoxCollider : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _isTrigger;
    private bool? _isPressTarget;

    /// <summary>The box's center in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
                return;
            _center = value;
            Body?.ShapesDirty = true;
        }
    }

    /// <summary>The box's edge lengths in the object's local space; the object's scale applies on top.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            Body?.ShapesDirty = true;
        }
    }

    /// <summary>
    /// A trigger does not block: it reports overlapping objects to <see cref="ITriggerHandler"/>s instead. One of the
    /// two objects needs a <see cref="Rigidbody"/> (kinematic will do): two static colliders never make a pair.
    /// Changing the flag forgets the collider's current overlaps and touches without callbacks.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            World?.TriggerFlagChanged(this);
        }
    }

    /// <summary>
    /// Whether pointer presses hit this collider. By default solid colliders take presses and triggers let them
    /// through; a trigger that is also a handle (something the player grabs) takes them too.
    /// </summary>
    public bool IsPressTarget
    {
        get => _isPressTarget ?? !_isTrigger;
        set => _isPressTarget = value;
    }

    /// <summary>The enabled rigidbody that moves this collider's body, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    internal PhysicsWorld? World { get; private set; }

    internal PhysicsBody? Body { get; private set; }

    /// <summary>The collider's Jitter shape, built before the first step after the collider became active.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>Identifies the collider within its world; orders the colliders of a pair.</summary>
    internal int PhysicsId { get; private set; }

    /// <summary>The distance along <paramref name="ray"/> to the box's surface, when the ray meets it.</summary>
    public bool Raycast(Ray ray, out float distance)
    {
        distance = 0;
        if (!Matrix4x4.Invert(SceneObject.WorldMatrix, out var toLocal))
            return false;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - (Size / 2f);
        var max = Center + (Size / 2f);
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                    return false;
                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }

        if (far < MathF.Max(near, 0f))
            return false;

        // The local parameter equals world distance scaled by the direction's length in local space.
        var hitLocal = origin + (direction * MathF.Max(near, 0f));
        distance = Vector3.Distance(ray.Origin, Vector3.Transform(hitLocal, SceneObject.WorldMatrix));
        return true;
    }

    /// <summary>Joins the engine's physics world.</summary>
    protected internal override void OnEnable() => Engine.Physics.Register(this);

    /// <summary>Leaves the physics world it joined; its overlaps and touches are forgotten without callbacks.</summary>
    protected internal override void OnDisable() => World?.Unregister(this);

    internal void Attach(PhysicsWorld world, PhysicsBody body, int id)
    {
        World = world;
        Body = body;
        PhysicsId = id;
    }

    internal void Detach()
    {
        World = null;
        Body = null;
        Shape = null;
    }
}
