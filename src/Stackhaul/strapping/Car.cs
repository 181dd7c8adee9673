using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;

/// <summary>
/// The truck: parked and kinematic while the player loads it, then driven off along its right axis. It gathers and
/// sheds speed at set rates, so the free part of the load is thrown about only as hard as the truck pulls and brakes.
/// </summary>
public sealed class Car : Component
{
    /// <summary>The door that closes the bed for the drive (the rear door); hidden while the player loads.</summary>
    internal SceneObject _rightDoor = null!;

    /// <summary>The door's collider on the truck's own body, blocking only while the door is shown.</summary>
    internal BoxCollider _rightDoorCollider = null!;

    /// <summary>Driving speed, world units per second.</summary>
    internal float _moveSpeed;

    /// <summary>How fast the truck gains speed, world units per second squared.</summary>
    internal float _acceleration;

    /// <summary>How fast the stopped truck sheds speed, world units per second squared.</summary>
    internal float _braking;

    private Rigidbody _rigidbody = null!;
    private SceneObject _transform = null!;
    private bool _isMoving;
    private float _speed;

    /// <summary>True from departure until stopped.</summary>
    public bool IsMoving => _isMoving;

    /// <summary>The speed now, in world units per second: it ramps to the driving speed, and back to 0 once stopped.</summary>
    public float Speed => _speed;

    public bool IsRightDoorShown => _rightDoor.ActiveSelf;

    /// <summary>Strapping begins: the door closes and the truck becomes a body that gravity holds on its wheels.</summary>
    public void OnStartBeltPhase()
    {
        ShowRightDoor();
        _rigidbody.IsKinematic = false;
        _rigidbody.UseGravity = true;
    }

    /// <summary>
    /// The truck drives off. One that became a body for the strapping drives as a moved body again: its strapped load
    /// rides as part of it, and a load of unmoving bodies inside a falling one would hold it back.
    /// </summary>
    public void OnStartMove()
    {
        _isMoving = true;
        ShowRightDoor();
        _rigidbody.IsKinematic = true;
        _rigidbody.UseGravity = false;
    }

    public void StopMovement() => _isMoving = false;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The truck '{SceneObject.Name}' has no Rigidbody.");
        _rigidbody.IsKinematic = true;
        _rigidbody.UseGravity = false;
        _transform = SceneObject;
        _rightDoor.SetActive(false);
        _rightDoorCollider.Enabled = false;
    }

    protected override void FixedUpdate() => Move();

    /// <summary>A physics move, so that the bed drags what rests on it and pushes what is in the way.</summary>
    private void Move()
    {
        var step = Engine.Time.FixedDeltaTime;
        var target = _isMoving ? _moveSpeed : 0f;
        _speed = _speed < target ? MathF.Min(target, _speed + (_acceleration * step)) : MathF.Max(target, _speed - (_braking * step));
        if (_speed > 0f)
            _rigidbody.MovePosition(_transform.Position + (_transform.Right * _speed * step));
    }

    private void ShowRightDoor()
    {
        _rightDoor.SetActive(true);
        _rightDoorCollider.Enabled = true;
    }
}
