using System.Numerics;
using CodeBase.Levels;
using Stackhaul.Platform.Scenes;

namespace CodeBase;

/// <summary>
/// Moves the main camera at the end of a level: at the belt phase it flies to the strapping view and keeps easing
/// towards the strapping look target; at departure it rides with the truck, keeping the view it had of the load.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>How much of the remaining turn towards the look target is made per second.</summary>
    private const float TurnRate = 2.3f;

    /// <summary>Seconds of the flight to the strapping view.</summary>
    internal float _timeToMoveToBeltPhasePosition;

    private SceneObject? _beltPhaseCameraTransform;
    private SceneObject? _cameraLookTargetForBeltPhase;
    private SceneObject _transform = null!;

    public SceneObject? LookTarget => _cameraLookTargetForBeltPhase;

    public void OnStartBeltPhase()
    {
        var levels = LevelsManager.Instance;
        var view = levels.GetBeltPhaseCameraTransform();
        _beltPhaseCameraTransform = view;
        _cameraLookTargetForBeltPhase = levels.GetCameraLookTargetForBeltPhase();
        Engine.Tweens.MoveTo(_transform, view.Position, _timeToMoveToBeltPhasePosition)
            .OnComplete(() => _transform.SetParent(view));
    }

    /// <summary>The truck drives off: the camera becomes its passenger, so the load stays framed as the street streams by.</summary>
    public void OnStartMove()
    {
        if (LevelsManager.Instance.LoadedLevel is { } level)
            _transform.SetParent(level.Truck);
    }

    protected override void Awake() => _transform = SceneObject;

    protected override void Update()
    {
        if (_cameraLookTargetForBeltPhase is not null)
            LookToTarget(_cameraLookTargetForBeltPhase);
    }

    private void LookToTarget(SceneObject target)
    {
        var desired = LookRotation(target.Position - _transform.Position);
        var weight = Math.Clamp(Engine.Time.DeltaTime * TurnRate, 0f, 1f);
        _transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(_transform.Rotation, desired, weight));
    }

    /// <summary>The rotation whose forward axis points along <paramref name="direction"/>, with world up kept upwards.</summary>
    private static Quaternion LookRotation(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var sideways = Vector3.Cross(Vector3.UnitY, forward);
        var right = sideways.LengthSquared() > 1e-8f ? Vector3.Normalize(sideways) : Vector3.UnitX;
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
