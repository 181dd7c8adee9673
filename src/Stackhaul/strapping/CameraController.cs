using System.Numerics;
using CodeBase.Grid;
using CodeBase.Levels;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase;

/// <summary>
/// Moves the main camera at the end of a level. At the belt phase it flies to the strapping view and keeps easing
/// towards the strapping look target. At departure it rides with the truck and glides down from the bed view to a
/// lower one along the street, where the town, the sky and the haze stream past behind the load.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>How much of the remaining turn towards the look target is made per second.</summary>
    private const float TurnRate = 2.3f;

    /// <summary>The share of the drive view's width and height that the framed points may take up.</summary>
    private const float FramedShare = 0.9f;

    /// <summary>Seconds of the glide into the drive view.</summary>
    private const float DriveViewGlide = 1.5f;

    /// <summary>From the framed point towards the camera in the drive view: in front of the truck, a little behind it, low.</summary>
    private static readonly Vector3 DriveViewDirection = Vector3.Normalize(new Vector3(-0.3f, 0.45f, -1f));

    /// <summary>Seconds of the flight to the strapping view.</summary>
    internal float _timeToMoveToBeltPhasePosition;

    private SceneObject? _beltPhaseCameraTransform;
    private SceneObject? _cameraLookTargetForBeltPhase;
    private SceneObject _transform = null!;
    private SceneObject? _truck;
    private Vector3 _driveLookPoint;
    private Action _settleInView = null!;

    public void OnStartBeltPhase()
    {
        var levels = LevelsManager.Instance;
        var view = levels.GetBeltPhaseCameraTransform();
        _beltPhaseCameraTransform = view;
        _cameraLookTargetForBeltPhase = levels.GetCameraLookTargetForBeltPhase();
        Engine.Tweens.MoveTo(_transform, view.Position, _timeToMoveToBeltPhasePosition)
            .OnComplete(_settleInView);
    }

    /// <summary>The truck departs: the camera becomes its passenger and glides to the drive view.</summary>
    public void OnStartMove()
    {
        if (LevelsManager.Instance.LoadedLevel is not { } level)
            return;
        var grid = level.GridGenerator;
        _truck = level.Truck;
        _cameraLookTargetForBeltPhase = null;
        _transform.SetParent(_truck);
        _driveLookPoint = new Vector3(((grid.Width - 1) / 2f) + 0.6f, (grid.LimitHeight * 0.35f) - 0.2f, (grid.Length - 1) / 2f);
        Engine.Tweens.LocalMoveTo(_transform, _driveLookPoint + (DriveViewDirection * DriveViewDistance(grid)), DriveViewGlide);
    }

    protected override void Awake()
    {
        _transform = SceneObject;
        _settleInView = () => _transform.SetParent(_beltPhaseCameraTransform);
    }

    /// <summary>After the physics steps, so the camera turns towards where the truck is this frame, not where it was.</summary>
    protected override void LateUpdate()
    {
        if (_cameraLookTargetForBeltPhase is not null)
            LookToTarget(_cameraLookTargetForBeltPhase.Position);
        else if (_truck is not null)
            LookToTarget(Vector3.Transform(_driveLookPoint, _truck.WorldMatrix));
    }

    private void LookToTarget(Vector3 target)
    {
        var desired = Camera.LookRotation(target - _transform.Position);
        var weight = Math.Clamp(Engine.Time.DeltaTime * TurnRate, 0f, 1f);
        _transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(_transform.Rotation, desired, weight));
    }

    /// <summary>
    /// Far enough to frame the truck with room behind it for what falls off, and the load's height; and, in any window,
    /// far enough that the road behind the truck and the bed's corners at the height limit stand inside the view with
    /// a margin (in a wide window the near side of a long bed would otherwise come too close).
    /// </summary>
    private float DriveViewDistance(GridGenerator grid)
    {
        var fieldOfView = GetComponent<Camera>()?.FieldOfView ?? 60f;
        var halfVertical = fieldOfView * MathF.PI / 360f;
        var aspect = (float)Engine.Screen.Width / Engine.Screen.Height;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        var alongStreet = ((grid.Width + 5f) / 2f) / MathF.Tan(halfHorizontal);
        var upright = ((grid.LimitHeight + 4f) / 2f) / MathF.Tan(halfVertical);
        var distance = MathF.Max(alongStreet, upright);

        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, DriveViewDirection));
        var up = Vector3.Cross(DriveViewDirection, across);
        var (wide, tall) = (FramedShare * MathF.Tan(halfHorizontal), FramedShare * MathF.Tan(halfVertical));
        float top = grid.LimitHeight, far = grid.Length - 0.5f, end = grid.Width - 0.5f;
        ReadOnlySpan<Vector3> framed = [new(-1.5f, -1.9f, 0f), new(-0.5f, top, -0.5f), new(end, top, -0.5f), new(-0.5f, top, far), new(end, top, far)];
        foreach (var point in framed)
        {
            var offset = point - _driveLookPoint;
            var nearer = Vector3.Dot(offset, DriveViewDirection);
            distance = MathF.Max(distance, nearer + MathF.Max(MathF.Abs(Vector3.Dot(offset, across)) / wide, MathF.Abs(Vector3.Dot(offset, up)) / tall));
        }

        return distance;
    }
}
