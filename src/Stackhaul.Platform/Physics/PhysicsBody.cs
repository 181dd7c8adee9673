using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// The simulated body of one scene object: one Jitter body whose shapes are the object's enabled colliders, moved by
/// the object's <see cref="Physics.Rigidbody"/> when it has one and static otherwise.
/// </summary>
internal sealed class PhysicsBody(SceneObject sceneObject, int id)
{
    public SceneObject SceneObject { get; } = sceneObject;

    /// <summary>Identifies the body within its world.</summary>
    public int Id { get; } = id;

    /// <summary>The Jitter body; null until the first step after the body was registered.</summary>
    public RigidBody? Body { get; set; }

    public List<BoxCollider> Colliders { get; } = [];

    public Rigidbody? Rigidbody { get; set; }

    /// <summary>The shapes no longer match the colliders (one was added, removed, resized or made a trigger).</summary>
    public bool ShapesDirty { get; set; } = true;

    /// <summary>The object's world scale the shapes were built for.</summary>
    public Vector3 ShapeScale { get; set; }

    /// <summary>Whether the Jitter body was awake just before the current step.</summary>
    public bool WasActive { get; set; }

    /// <summary>The Jitter body's pose just before the current step: the step moved it if it differs afterwards.</summary>
    public JVector PositionBeforeStep { get; set; }

    /// <summary>The Jitter body's orientation just before the current step.</summary>
    public JQuaternion OrientationBeforeStep { get; set; }

    /// <summary>A kinematic body moved by <see cref="Rigidbody.MovePosition"/> in the last step: stop it unless moved again.</summary>
    public bool MovedByVelocity { get; set; }

    /// <summary>Depth of the object in the hierarchy, computed for the write-back order (parents first).</summary>
    public int Depth { get; set; }

    public bool IsEmpty => Colliders.Count == 0 && Rigidbody is null;

    /// <summary>True while the Jitter body is awake, or was before this step: the body may have moved.</summary>
    public bool MayHaveMoved => WasActive || (Body?.IsActive ?? false);

    public MotionType DesiredMotion => Rigidbody switch
    {
        null => MotionType.Static,
        { IsKinematic: true } => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };
}
