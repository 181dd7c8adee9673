using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// The colliders and bodies of the active scene, simulated by a Jitter2 world on the engine's fixed physics step
/// (deterministic solver, single-threaded, gravity 9.81 downwards). Each scene load gets a fresh world, made on the
/// Jitter world of the one before, emptied: the contacts, islands and lists Jitter keeps and grows as bodies touch stay
/// grown, so that a level's drive-off does not allocate them again. The first Jitter world grows them at once in a
/// <see cref="ContactRehearsal"/>, and each body is made with <see cref="BodyRoom"/> for its own first contacts, so
/// the session's first drive-off allocates nothing either.
/// </summary>
/// <remarks>
/// Each object with enabled <see cref="BoxCollider"/>s or an enabled <see cref="Rigidbody"/> is one body: static
/// without a Rigidbody, otherwise kinematic or dynamic. Every step runs:
/// <list type="number">
/// <item>Objects to bodies: a body whose object was moved, rotated or rescaled by game code (a tween, a new parent's
/// motion) is placed where the object now is; pending <see cref="Rigidbody.MovePosition"/> moves are applied.</item>
/// <item>The Jitter step.</item>
/// <item>Bodies to objects: dynamic and kinematic bodies that the step moved (a kinematic one only by its velocities)
/// write their world pose into their objects, parents before children.</item>
/// <item>Trigger and collision callbacks found during the step, on the main thread.</item>
/// </list>
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>A body is placed anew when its object has moved further than this from it, in world units.</summary>
    private const float PositionTolerance = 1e-4f;

    /// <summary>A body is turned anew when its object's rotation differs by more than this in any quaternion component.</summary>
    private const float RotationTolerance = 1e-5f;

    /// <summary>
    /// Touching pairs and their events are kept with room for this many from the start, so that a burst of new
    /// contacts (the front rows falling as the truck drives off) grows nothing in the middle of play.
    /// </summary>
    internal const int PairCapacity = 512;

    /// <summary>The smallest box edge handed to Jitter; thinner colliders are thickened to it.</summary>
    private const float MinimumBoxEdge = 1e-3f;

    private readonly World _world;
    private readonly List<BoxCollider> _colliders = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly Dictionary<SceneObject, PhysicsBody> _bodyByObject = [];
    private readonly Dictionary<ulong, BoxCollider> _colliderByShape = [];
    private readonly List<PhysicsEvent> _events = new(PairCapacity);
    private readonly List<PhysicsBody> _writeBack = new(PairCapacity);
    private readonly List<IDynamicTreeProxy> _nearby = new(PairCapacity);
    private readonly INarrowPhaseFilter? _jitterFilter;
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts;
    private readonly Action<Arbiter> _beginCollide;
    private readonly Action<Arbiter> _endCollide;
    private int _nextColliderId;
    private int _nextBodyId;
    private bool _stillBodiesChanged;
    private bool _disposed;

    // Whether this thread's collision solver has made its working buffers yet.
    [ThreadStatic]
    private static bool _solverBuffersMade;

    internal PhysicsWorld()
        : this(new World { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) })
    {
        MakeSolverBuffers();
        ContactRehearsal.Run(_world);
    }

    /// <summary>A world on <paramref name="world"/>, which holds no body; its own contact filter is <paramref name="world"/>'s now, or the one given.</summary>
    private PhysicsWorld(World world, INarrowPhaseFilter? jitterFilter = null)
    {
        _world = world;
        _jitterFilter = jitterFilter ?? world.NarrowPhaseFilter;
        _contacts = new ContactTracker(
            _colliderByShape, new BodyPairCounter(_events, PhysicsEventKind.CollisionEnter, PhysicsEventKind.CollisionExit));
        _triggers = new TriggerTracker(
            _colliderByShape,
            new BodyPairCounter(_events, PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerExit),
            _jitterFilter);
        _world.NarrowPhaseFilter = _triggers;
        _beginCollide = _contacts.OnBegin;
        _endCollide = _contacts.OnEnd;
    }

    /// <summary>Every active collider, in the order they became active.</summary>
    public IReadOnlyList<BoxCollider> Colliders => _colliders;

    /// <summary>Bodies in the simulation: one per object with an enabled collider or rigidbody.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Bodies that are awake (moving or not yet settled); sleeping and static bodies cost almost nothing.</summary>
    public int AwakeBodyCount => _disposed ? 0 : _world.RigidBodies.ActiveCount;

    /// <summary>Collider pairs currently overlapping a trigger or touching (for diagnostics).</summary>
    public int PairCount => _triggers.Count + _contacts.Count;

    /// <summary>True once the world has been replaced by a scene reload or the engine has ended.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>Frees the simulation. Colliders and rigidbodies still registered are dropped without callbacks.</summary>
    public void Dispose()
    {
        if (End())
            _world.Dispose();
    }

    /// <summary>
    /// Hands the colliders and rigidbodies still registered (those of objects that survive the reload) to a fresh
    /// world on the same Jitter world, emptied, and ends this one.
    /// </summary>
    internal PhysicsWorld ReplaceForReload()
    {
        var colliders = _colliders.ToArray();
        var rigidbodies = _bodies.Select(body => body.Rigidbody).OfType<Rigidbody>().ToArray();
        foreach (var collider in colliders)
            Unregister(collider);
        foreach (var rigidbody in rigidbodies)
            Unregister(rigidbody, keepVelocity: true);
        End();
        _world.Clear();

        var next = new PhysicsWorld(_world, _jitterFilter);
        foreach (var collider in colliders)
            next.Register(collider);
        foreach (var rigidbody in rigidbodies)
            next.Register(rigidbody);
        return next;
    }

    /// <summary>
    /// Jitter's solver for pieces that sink into each other makes its working buffers (about 37 KB) on each thread the
    /// first time it is needed: one such contact of two boxes, off any world, has it do that now instead of on the
    /// first frame of the first drive-off.
    /// </summary>
    private static void MakeSolverBuffers()
    {
        if (_solverBuffersMade)
            return;
        _solverBuffersMade = true;
        var box = new BoxShape(1f);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, new JVector(0.5f, 0.2f, 0.1f), out _, out _, out _, out _);
    }

    /// <summary>Drops every collider and rigidbody without callbacks; false when the world had already ended.</summary>
    private bool End()
    {
        if (_disposed)
            return false;
        _disposed = true;
        foreach (var collider in _colliders)
            collider.Detach();
        foreach (var body in _bodies)
            body.Rigidbody?.Detach(keepVelocity: false);
        _colliders.Clear();
        _bodies.Clear();
        _bodyByObject.Clear();
        _colliderByShape.Clear();
        _events.Clear();
        return true;
    }

    internal void Register(BoxCollider collider)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (collider.World is not null)
            return;
        var body = GetOrAddBody(collider.SceneObject);
        collider.Attach(this, body, ++_nextColliderId);
        _colliders.Add(collider);
        body.Colliders.Add(collider);
        body.ShapesDirty = true;
    }

    internal void Unregister(BoxCollider collider)
    {
        if (collider.World != this || collider.Body is not { } body)
            return;
        _triggers.Forget(collider);
        _contacts.Forget(collider);
        if (collider.Shape is { } shape)
            _colliderByShape.Remove(shape.ShapeId);
        collider.Detach();
        _colliders.Remove(collider);
        body.Colliders.Remove(collider);
        body.ShapesDirty = true;
        ReleaseIfEmpty(body);
    }

    internal void Register(Rigidbody rigidbody)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (rigidbody.World is not null)
            return;
        var body = GetOrAddBody(rigidbody.SceneObject);
        if (body.Rigidbody is not null)
        {
            // Throwing here would break the creation batch the component belongs to.
            rigidbody.Engine.Log.Error($"'{rigidbody.SceneObject.Name}' already has an enabled Rigidbody; the second one is ignored.");
            return;
        }

        body.Rigidbody = rigidbody;
        rigidbody.Attach(this, body);
        if (body.Body is not null)
            Configure(body, wake: true);
    }

    internal void Unregister(Rigidbody rigidbody) => Unregister(rigidbody, keepVelocity: false);

    /// <summary>A rigidbody setting changed: applies it to the Jitter body at once.</summary>
    internal void Reconfigure(PhysicsBody body, bool wake)
    {
        if (body.Body is not null)
            Configure(body, wake);
    }

    /// <summary>A collider's trigger flag changed: its pairs are dropped and its shape rebuilt before the next step.</summary>
    internal void TriggerFlagChanged(BoxCollider collider)
    {
        _triggers.Forget(collider);
        _contacts.Forget(collider);
        if (collider.Body is { } body)
            body.ShapesDirty = true;
    }

    internal static void Wake(PhysicsBody? body)
    {
        if (body?.Body is { MotionType: not MotionType.Static, IsActive: false } sleeping)
            sleeping.SetActivationState(true);
    }

    internal void Step(float deltaTime)
    {
        if (_disposed)
            return;
        for (var i = 0; i < _bodies.Count; i++)
            Prepare(_bodies[i], deltaTime);

        _world.Step(deltaTime, multiThread: false);

        WriteBack();
        if (_stillBodiesChanged)
        {
            _stillBodiesChanged = false;
            _triggers.FindStillOverlaps(_colliders, _world.DynamicTree, _nearby);
        }

        _triggers.EndStep();
        _contacts.EndStep();
        Deliver();
    }

    private PhysicsBody GetOrAddBody(SceneObject sceneObject)
    {
        if (!_bodyByObject.TryGetValue(sceneObject, out var body))
        {
            body = new PhysicsBody(sceneObject, ++_nextBodyId);
            _bodyByObject.Add(sceneObject, body);
            _bodies.Add(body);
        }

        return body;
    }

    private void Unregister(Rigidbody rigidbody, bool keepVelocity)
    {
        if (rigidbody.World != this || rigidbody.Body is not { } body)
            return;
        rigidbody.Detach(keepVelocity);
        body.Rigidbody = null;
        body.MovedByVelocity = false;
        if (!body.IsEmpty && body.Body is not null)
            Configure(body, wake: false);
        ReleaseIfEmpty(body);
    }

    private void ReleaseIfEmpty(PhysicsBody body)
    {
        if (!body.IsEmpty)
            return;
        _bodies.Remove(body);
        _bodyByObject.Remove(body.SceneObject);
        if (body.Body is not { } jitterBody)
            return;
        foreach (var shape in jitterBody.Shapes)
            _colliderByShape.Remove(shape.ShapeId);
        body.Body = null;
        _world.Remove(jitterBody);
    }

    /// <summary>Brings the body up to date with its object before the step.</summary>
    private void Prepare(PhysicsBody body, float deltaTime)
    {
        var sceneObject = body.SceneObject;
        var position = sceneObject.Position;
        var rotation = Quaternion.Normalize(sceneObject.Rotation);
        var scale = sceneObject.LossyScale;

        if (body.Body is not { } jitterBody)
        {
            jitterBody = _world.CreateRigidBody();
            BodyRoom.Make(jitterBody, moving: body.DesiredMotion != MotionType.Static);
            jitterBody.Tag = body;
            jitterBody.BeginCollide += _beginCollide;
            jitterBody.EndCollide += _endCollide;
            jitterBody.Position = position.ToJitter();
            jitterBody.Orientation = rotation.ToJitter();
            body.Body = jitterBody;
            BuildShapes(body, scale);
            Configure(body, wake: true);
            if (body.Rigidbody is { } created && jitterBody.MotionType != MotionType.Static)
            {
                jitterBody.Velocity = created.PendingVelocity.ToJitter();
                jitterBody.AngularVelocity = created.PendingAngularVelocity.ToJitter();
            }

            if (jitterBody.MotionType == MotionType.Static)
                WakeAround(body);
            NoteStillChange(jitterBody);
        }
        else
        {
            if (body.ShapesDirty || !NearlyEqual(scale, body.ShapeScale))
            {
                var resized = !body.ShapesDirty && TryResizeShapes(body, scale);
                if (!resized)
                    BuildShapes(body, scale);
                if (body.Rigidbody is not null)
                    jitterBody.SetMassInertia(body.Rigidbody.Mass);
                else
                    WakeAround(body);
                if (!resized)
                    _contacts.AwaitSeparation(body);
                NoteStillChange(jitterBody);
            }

            Place(body, jitterBody, position, rotation);
        }

        ApplyMove(body, jitterBody, deltaTime);
        body.WasActive = jitterBody.IsActive;
        body.PositionBeforeStep = jitterBody.Position;
        body.OrientationBeforeStep = jitterBody.Orientation;
    }

    /// <summary>Puts the body where its object is, if game code moved the object.</summary>
    private void Place(PhysicsBody body, RigidBody jitterBody, Vector3 position, Quaternion rotation)
    {
        var moved = false;
        if (Vector3.DistanceSquared(position, jitterBody.Position.ToNumerics()) > PositionTolerance * PositionTolerance)
        {
            jitterBody.Position = position.ToJitter();
            moved = true;
        }

        if (!NearlyEqual(rotation, jitterBody.Orientation.ToNumerics()))
        {
            jitterBody.Orientation = rotation.ToJitter();
            moved = true;
        }

        if (!moved)
            return;
        if (jitterBody.MotionType == MotionType.Static)
            WakeAround(body);
        NoteStillChange(jitterBody);
    }

    /// <summary>A static or kinematic body appeared, moved or changed: look for trigger overlaps Jitter does not test.</summary>
    private void NoteStillChange(RigidBody jitterBody)
    {
        if (jitterBody.MotionType != MotionType.Dynamic)
            _stillBodiesChanged = true;
    }

    /// <summary>
    /// A static body appeared, jumped or changed shape: Jitter only wakes bodies it already touched, so wake the
    /// sleeping bodies at its new place and the partners of its triggers, which are tested again in the step.
    /// </summary>
    private void WakeAround(PhysicsBody body)
    {
        if (body.Body is not { } jitterBody)
            return;
        var sink = new ProxySink(_nearby);
        foreach (var shape in jitterBody.Shapes)
        {
            sink.Query(_world.DynamicTree, shape.WorldBoundingBox);
            for (var i = 0; i < _nearby.Count; i++)
            {
                if (_nearby[i] is RigidBodyShape { RigidBody.Tag: PhysicsBody other } && other != body)
                    Wake(other);
            }
        }

        _nearby.Clear();
        _triggers.WakePartners(body);
    }

    private static void ApplyMove(PhysicsBody body, RigidBody jitterBody, float deltaTime)
    {
        if (body.MovedByVelocity)
        {
            body.MovedByVelocity = false;
            if (jitterBody.MotionType == MotionType.Kinematic)
                jitterBody.Velocity = JVector.Zero;
        }

        if (body.Rigidbody is not { } rigidbody || !rigidbody.TakeMoveTarget(out var target))
            return;
        if (jitterBody.MotionType == MotionType.Kinematic)
        {
            // Moving by velocity lets the contacts drag what rests on the body; setting the position would not.
            jitterBody.Velocity = (target.ToJitter() - jitterBody.Position) * (1f / deltaTime);
            body.MovedByVelocity = true;
        }
        else
        {
            jitterBody.Position = target.ToJitter();
        }
    }

    private void BuildShapes(PhysicsBody body, Vector3 scale)
    {
        var jitterBody = body.Body!;
        foreach (var shape in jitterBody.Shapes)
            _colliderByShape.Remove(shape.ShapeId);
        jitterBody.ClearShapes(MassInertiaUpdateMode.Preserve);

        foreach (var collider in body.Colliders)
        {
            var (edges, center) = Scaled(collider, scale);
            RigidBodyShape shape = new BoxShape(edges.ToJitter());
            if (center != Vector3.Zero)
                shape = new TransformedShape(shape, center.ToJitter());
            jitterBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shape = shape;
            _colliderByShape[shape.ShapeId] = collider;
        }

        body.ShapeScale = scale;
        body.ShapesDirty = false;
    }

    /// <summary>
    /// The object was scaled and its colliders are as they were: each shape takes its new size and offset where it is,
    /// so an object that grows or shrinks over many frames makes no new shapes, and its contacts carry on. False, with
    /// nothing changed, when a shape would change kind (an offset that appears or goes as the scale passes zero).
    /// </summary>
    private bool TryResizeShapes(PhysicsBody body, Vector3 scale)
    {
        foreach (var collider in body.Colliders)
        {
            var offset = Scaled(collider, scale).Center != Vector3.Zero;
            if (collider.Shape is not (TransformedShape { OriginalShape: BoxShape } or BoxShape) || collider.Shape is TransformedShape != offset)
                return false;
        }

        foreach (var collider in body.Colliders)
        {
            var (edges, center) = Scaled(collider, scale);
            if (collider.Shape is TransformedShape moved)
            {
                ((BoxShape)moved.OriginalShape).Size = edges.ToJitter();
                moved.Translation = center.ToJitter();
            }
            else
            {
                ((BoxShape)collider.Shape!).Size = edges.ToJitter();
            }

            // The shape's own bounds follow its size at once; the broad phase's copy of them is brought up to date here.
            _world.DynamicTree.Update(collider.Shape!);
        }

        body.ShapeScale = scale;
        return true;
    }

    /// <summary>A collider's box edges and offset from its body, on an object of world scale <paramref name="scale"/>.</summary>
    private static (Vector3 Edges, Vector3 Center) Scaled(BoxCollider collider, Vector3 scale) =>
        (Vector3.Max(Vector3.Abs(collider.Size) * Vector3.Abs(scale), new Vector3(MinimumBoxEdge)), collider.Center * scale);

    /// <summary>Applies the motion type and the rigidbody's settings to the Jitter body.</summary>
    private void Configure(PhysicsBody body, bool wake)
    {
        var jitterBody = body.Body!;
        var previous = jitterBody.MotionType;
        var desired = body.DesiredMotion;
        if (previous != desired)
        {
            // A still body that starts to move (its object gained a rigidbody) gets the room a moving one is made with.
            if (previous == MotionType.Static)
                BodyRoom.Make(jitterBody, moving: true);
            jitterBody.MotionType = desired;
            _stillBodiesChanged = true;
        }

        var rigidbody = body.Rigidbody;
        jitterBody.EnableCcd = rigidbody?.ContinuousCollision ?? false;
        jitterBody.Friction = rigidbody?.Friction ?? Rigidbody.DefaultFriction;
        jitterBody.Restitution = rigidbody?.Restitution ?? 0f;
        jitterBody.AffectedByGravity = rigidbody?.UseGravity ?? true;
        if (rigidbody is not null)
        {
            jitterBody.SetMassInertia(rigidbody.Mass);
        }

        if (desired == MotionType.Kinematic && previous == MotionType.Dynamic)
        {
            // Jitter keeps the velocity of a body made kinematic; the game expects it to stop where it is.
            jitterBody.Velocity = JVector.Zero;
            jitterBody.AngularVelocity = JVector.Zero;
        }

        // A sleeping body stays asleep through these changes (gravity switched on, made dynamic) unless woken.
        if (desired != MotionType.Static && (wake || previous != desired))
            jitterBody.SetActivationState(true);
    }

    /// <summary>Writes the pose of every dynamic and kinematic body that moved into its object, parents first.</summary>
    private void WriteBack()
    {
        _writeBack.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            // Only what the step moved: a body the step left alone follows its object (and so its parent).
            if (body.Body is not { MotionType: not MotionType.Static } jitterBody || !MovedInStep(body, jitterBody))
                continue;

            body.Depth = DepthOf(body.SceneObject);
            _writeBack.Add(body);
        }

        SortByDepth(_writeBack);
        for (var i = 0; i < _writeBack.Count; i++)
        {
            var body = _writeBack[i];
            var jitterBody = body.Body!;
            body.SceneObject.Position = jitterBody.Position.ToNumerics();
            body.SceneObject.Rotation = jitterBody.Orientation.ToNumerics();
            NoteStillChange(jitterBody);
        }

        _writeBack.Clear();
    }

    /// <summary>
    /// Whether the step moved the body. A kinematic body moves only by its velocities: without them the step still
    /// renormalises its orientation, which may come out a last bit off without being a move. Written back, that pose
    /// from before the step would undo what its parent's move in the same step did to it.
    /// </summary>
    private static bool MovedInStep(PhysicsBody body, RigidBody jitterBody)
    {
        if (jitterBody.MotionType == MotionType.Kinematic
            && jitterBody.Velocity.Equals(JVector.Zero) && jitterBody.AngularVelocity.Equals(JVector.Zero))
        {
            return false;
        }

        return !jitterBody.Position.Equals(body.PositionBeforeStep) || !jitterBody.Orientation.Equals(body.OrientationBeforeStep);
    }

    /// <summary>Calls the handlers for the step's events; a handler may disable or destroy objects meanwhile.</summary>
    private void Deliver()
    {
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var change = _events[i];
                Notify(change.Kind, change.A, change.B);
                Notify(change.Kind, change.B, change.A);
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    private static void Notify(PhysicsEventKind kind, BoxCollider self, BoxCollider other)
    {
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)
                return;
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter when component is ITriggerHandler handler:
                        handler.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerExit when component is ITriggerHandler handler:
                        handler.OnTriggerExit(other);
                        break;
                    case PhysicsEventKind.CollisionEnter when component is ICollisionHandler handler:
                        handler.OnCollisionEnter(other);
                        break;
                    case PhysicsEventKind.CollisionExit when component is ICollisionHandler handler:
                        handler.OnCollisionExit(other);
                        break;
                }
            }
            catch (Exception error)
            {
                component.Engine.Failures.Report(component, "On" + kind, error);
            }
        }
    }

    private static int DepthOf(SceneObject sceneObject)
    {
        var depth = 0;
        for (var parent = sceneObject.Parent; parent is not null; parent = parent.Parent)
            depth++;
        return depth;
    }

    /// <summary>Stable insertion sort: allocation-free, and linear when (as usual) the list is already in order.</summary>
    private static void SortByDepth(List<PhysicsBody> bodies)
    {
        for (var i = 1; i < bodies.Count; i++)
        {
            var current = bodies[i];
            var j = i - 1;
            while (j >= 0 && bodies[j].Depth > current.Depth)
            {
                bodies[j + 1] = bodies[j];
                j--;
            }

            bodies[j + 1] = current;
        }
    }

    private static bool NearlyEqual(Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(a, b) <= 1e-10f * MathF.Max(1f, a.LengthSquared());

    private static bool NearlyEqual(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation.
        if (Quaternion.Dot(a, b) < 0f)
            b = Quaternion.Negate(b);
        var difference = Vector4.Abs(new Vector4(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W));
        return MathF.Max(MathF.Max(difference.X, difference.Y), MathF.Max(difference.Z, difference.W)) <= RotationTolerance;
    }
}
