using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tests.Physics;

/// <summary>
/// Drives its object's rigidbody along +x with MovePosition from FixedUpdate: accelerating gently to
/// <see cref="TopSpeed"/>, until it has travelled <see cref="Distance"/>.
/// </summary>
internal sealed class MoveDriver : Component
{
    private Vector3 _start;
    private float _travelled;
    private float _speed;

    public float Acceleration { get; set; } = 1f;

    public float TopSpeed { get; set; } = 1f;

    public float Distance { get; set; } = float.PositiveInfinity;

    public bool Running { get; set; } = true;

    public float Travelled => _travelled;

    protected internal override void Start() => _start = SceneObject.Position;

    protected internal override void FixedUpdate()
    {
        if (!Running || _travelled >= Distance)
            return;
        var step = Engine.Time.FixedDeltaTime;
        _speed = MathF.Min(TopSpeed, _speed + (Acceleration * step));
        _travelled = MathF.Min(Distance, _travelled + (_speed * step));
        GetComponent<Rigidbody>()!.MovePosition(_start + new Vector3(_travelled, 0, 0));
    }
}
