using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Environment;

/// <summary>The scenery that streams past the departing truck, from departure until stopped.</summary>
public sealed class Environment : Component
{
    /// <summary>Scenery speed, world units per second.</summary>
    internal float _speemMove;

    private SceneObject _transform = null!;
    private bool _isCanToMove;

    public bool IsMoving => _isCanToMove;

    public void OnStartMove() => _isCanToMove = true;

    public void StopMovement() => _isCanToMove = false;

    protected override void Awake() => _transform = SceneObject;

    protected override void Update() => Move();

    /// <summary>
    /// Steps back along the node's world forward, the step taken in the node's own axes: an unturned node streams
    /// along world -z, and a node turned by an angle about y streams along its forward turned once more.
    /// </summary>
    private void Move()
    {
        if (!_isCanToMove)
            return;
        var step = -_transform.Forward * _speemMove * Engine.Time.DeltaTime;
        _transform.Position += Vector3.Transform(step, _transform.Rotation);
    }
}
