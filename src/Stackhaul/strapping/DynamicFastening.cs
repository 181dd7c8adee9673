using System.Numerics;
using CustomTools.Event;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Belts;

/// <summary>
/// A strap end the player drags onto a hook. Over a free hook it snaps onto it, even in mid-drag; from there a drag
/// pulls only its connection point until that is far enough off, and then the end comes free. Released over a hook
/// it locks onto it and says so; released anywhere else it glides back to where it started.
/// </summary>
public sealed class DynamicFastening : Component, ITriggerHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A horizontal swipe moves the end this many times less per share of the screen than a vertical one.</summary>
    public const float HorizontalFactor = 1.9f;

    /// <summary>World units per full screen of pointer travel.</summary>
    internal float _moveSpeed;

    /// <summary>How far the connection point must be pulled from a hooked end before the end lets go.</summary>
    internal float _deltaDistanceForDisconnectionCompound;

    internal SceneObject _connectionTransform = null!;

    /// <summary>Seconds the end takes to glide back to its start.</summary>
    internal float _returningTime;

    internal GameEvent _dynamicFasteningSetEvent = null!;
    private bool _isFinalFasteningTriggered;
    private Vector3 _startPosition;
    private FinalFastening? _lastTriggeredFinalFastening;
    private Vector2 _screenSize;
    private SceneObject _transform = null!;
    private bool _isDragged;

    /// <summary>The hook the end is on or over, or null.</summary>
    public FinalFastening? Hook => _isFinalFasteningTriggered ? _lastTriggeredFinalFastening : null;

    /// <summary>Locked onto a hook: released there and not lifted since.</summary>
    public bool IsHooked => !_isDragged && Hook is { IsFixed: true };

    public Vector3 StartPosition => _startPosition;

    public SceneObject ConnectionPoint => _connectionTransform;

    public float MoveSpeed => _moveSpeed;

    public void OnTriggerEnter(BoxCollider other)
    {
        var hook = other.GetComponent<FinalFastening>();
        if (hook is null || hook.IsFixed)
            return;
        _lastTriggeredFinalFastening = hook;
        _isFinalFasteningTriggered = true;
        var at = hook.SceneObject.Position;
        _connectionTransform.Position = at;
        _transform.Position = at;
    }

    /// <summary>Leaving a free hook forgets it, unless the end has entered another hook since: that one it keeps.</summary>
    public void OnTriggerExit(BoxCollider other)
    {
        var hook = other.GetComponent<FinalFastening>();
        if (hook is null || hook.IsFixed || hook != _lastTriggeredFinalFastening)
            return;
        _lastTriggeredFinalFastening = null;
        _isFinalFasteningTriggered = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _isDragged = true;
        Engine.Tweens.Kill(_transform);
        if (_isFinalFasteningTriggered && _lastTriggeredFinalFastening is not null)
            _lastTriggeredFinalFastening.UnsetFixed();
    }

    /// <summary>Each step of the drag measures the screen as it is now: the window can be resized in the middle of a drag.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        _screenSize = Engine.Screen.Size;
        var delta = eventData.Delta;
        var dx = delta.X / _screenSize.X / HorizontalFactor;
        var dy = delta.Y / _screenSize.Y;
        var offset = new Vector3(dx * _moveSpeed, dy * _moveSpeed, 0f);
        if (_lastTriggeredFinalFastening is null)
        {
            _transform.Position += offset;
            return;
        }

        _connectionTransform.Position += offset;
        if (Vector3.Distance(_transform.Position, _connectionTransform.Position) >= _deltaDistanceForDisconnectionCompound)
            _transform.Position = _connectionTransform.Position;
    }

    /// <summary>
    /// Over a hook the end locks onto it, with its connection point, also when it was pulled off the hook's centre
    /// but has not left its volume yet; anywhere else it glides home and the connection point stays where it is.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        _isDragged = false;
        if (!_isFinalFasteningTriggered || _lastTriggeredFinalFastening is null)
        {
            Engine.Tweens.MoveTo(_transform, _startPosition, _returningTime);
            return;
        }

        var at = _lastTriggeredFinalFastening.SceneObject.Position;
        _transform.Position = at;
        // The connection point goes back onto the hook with the end: what the drag carried it past the hook must
        // not count towards the next pull.
        _connectionTransform.Position = at;
        _lastTriggeredFinalFastening.SetFixed();
        _dynamicFasteningSetEvent.Raise();
    }

    protected override void Awake()
    {
        _transform = SceneObject;
        _startPosition = _transform.Position;
        _screenSize = Engine.Screen.Size;
    }

    /// <summary>An end switched off mid-drag (the truck departs) is let go where it is.</summary>
    protected override void OnDisable() => _isDragged = false;
}
