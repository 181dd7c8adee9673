namespace Stackhaul.Platform.Physics;

/// <summary>The colliders and bodies of the active scene, stepped on the fixed physics step.</summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _colliders = [];

    /// <summary>Every active collider, in the order they became active.</summary>
    public IReadOnlyList<BoxCollider> Colliders => _colliders;

    internal void Register(BoxCollider collider) => _colliders.Add(collider);

    internal void Unregister(BoxCollider collider) => _colliders.Remove(collider);

    internal void Step(float deltaTime)
    {
    }
}
