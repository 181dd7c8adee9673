using System.Numerics;
using Jitter2.Dynamics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// Makes its object a moving body whose shape is the object's enabled <see cref="BoxCollider"/>s. A dynamic body
/// falls, collides and writes its world pose into the object after each physics step; a kinematic body is moved by
/// the game (<see cref="MovePosition"/>, <see cref="Velocity"/>, or by moving the object) and pushes and carries
/// dynamic bodies without being pushed back. One enabled Rigidbody per object: a second one is ignored
/// (and logged as an error).
/// </summary>
/// <remarks>
/// Moving the object itself (its position, its rotation, or its parent) places the body there before the next step,
/// without dragging what rests on it, like a teleport. A dynamic body under a parent that moves is carried along
/// that way; make it a root object to let it move freely.
/// </remarks>
public sealed class Rigidbody : Component
{
    /// <summary>Jitter's default friction, used by colliders without a rigidbody too.</summary>
    public const float DefaultFriction = 0.2f;

    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _continuousCollision;
    private float _mass = 1f;
    private float _friction = DefaultFriction;
    private float _restitution;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _moveTarget;
    private bool _hasMoveTarget;

    /// <summary>A kinematic body moves only as the game moves it; switching to kinematic stops the body where it is.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            Reconfigure(wake: true);
        }
    }

    /// <summary>Whether gravity pulls the dynamic body; switching it on wakes a sleeping body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            Reconfigure(wake: value);
        }
    }

    /// <summary>Continuous collision detection, so a fast body does not pass through thin colliders; it costs more.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            if (_continuousCollision == value)
                return;
            _continuousCollision = value;
            Reconfigure(wake: false);
        }
    }

    /// <summary>The body's mass (positive); the inertia follows from the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The mass must be positive.");
            if (_mass == value)
                return;
            _mass = value;
            Reconfigure(wake: false);
        }
    }

    /// <summary>Friction of the body's surfaces (0 slides freely); a contact combines both bodies' values.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Friction cannot be negative.");
            if (_friction == value)
                return;
            _friction = value;
            Reconfigure(wake: false);
        }
    }

    /// <summary>Bounciness between 0 (no bounce) and 1; a contact combines both bodies' values.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!(value >= 0f && value <= 1f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Restitution must be between 0 and 1.");
            if (_restitution == value)
                return;
            _restitution = value;
            Reconfigure(wake: false);
        }
    }

    /// <summary>
    /// The body's linear velocity in world units per second. Setting it wakes the body; a kinematic body keeps moving
    /// at it until changed. Set before the body's first step, it is the starting velocity.
    /// </summary>
    public Vector3 Velocity
    {
        get => MovingBody is { } body ? body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            MovingBody?.Velocity = value.ToJitter();
            // A velocity set by the game outlasts the one-step velocity of a MovePosition.
            Body?.MovedByVelocity = false;
        }
    }

    /// <summary>The body's angular velocity in radians per second, about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => MovingBody is { } body ? body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            MovingBody?.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>True while the body rests asleep: it costs almost nothing and moves only when something wakes it.</summary>
    public bool IsSleeping => MovingBody is { IsActive: false };

    internal PhysicsWorld? World { get; private set; }

    internal PhysicsBody? Body { get; private set; }

    internal Vector3 PendingVelocity => _velocity;

    internal Vector3 PendingAngularVelocity => _angularVelocity;

    /// <summary>The Jitter body while it is in the simulation and not static.</summary>
    private RigidBody? MovingBody => Body?.Body is { MotionType: not MotionType.Static } body ? body : null;

    /// <summary>
    /// Moves the body to <paramref name="position"/> (world space) in the next physics step. A kinematic body gets the
    /// velocity that reaches the position in one step, so what rests on it is dragged along by friction and what is
    /// in the way is pushed; it stops after that step unless moved again, so call this from every
    /// <see cref="Component.FixedUpdate"/> while moving. A dynamic body is placed there directly.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    /// <summary>Joins the engine's physics world.</summary>
    protected internal override void OnEnable() => Engine.Physics.Register(this);

    /// <summary>Leaves the physics world; the object's colliders, if any, stay as a static body.</summary>
    protected internal override void OnDisable() => World?.Unregister(this);

    internal bool TakeMoveTarget(out Vector3 target)
    {
        target = _moveTarget;
        if (!_hasMoveTarget)
            return false;
        _hasMoveTarget = false;
        return true;
    }

    internal void Attach(PhysicsWorld world, PhysicsBody body)
    {
        World = world;
        Body = body;
    }

    internal void Detach(bool keepVelocity)
    {
        if (keepVelocity && MovingBody is { } body)
        {
            _velocity = body.Velocity.ToNumerics();
            _angularVelocity = body.AngularVelocity.ToNumerics();
        }
        else if (!keepVelocity)
        {
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
        }

        _hasMoveTarget = false;
        World = null;
        Body = null;
    }

    private void Reconfigure(bool wake)
    {
        if (World is { } world && Body is { } body)
            world.Reconfigure(body, wake);
    }
}
