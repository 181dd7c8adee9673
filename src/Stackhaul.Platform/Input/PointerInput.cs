using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Input;

/// <summary>
/// Turns raw pointer samples into gestures delivered to the object under the pointer: down, drag begin once the
/// pointer has moved past <see cref="DragThreshold"/>, drag, drag end, up and click. The object that takes the
/// drag's beginning receives the rest of it.
/// </summary>
public sealed class PointerInput
{
    private readonly Engine _engine;
    private readonly HitTester _hitTester;
    private readonly Queue<PointerSample> _samples = new();
    private readonly PointerEventData _eventData = new();
    private SceneObject? _downObject;
    private SceneObject? _dragObject;
    private SceneObject? _clickObject;
    private bool _isPressed;
    private Vector2 _windowPosition;
    private Vector2 _windowPressPosition;

    internal PointerInput(Engine engine)
    {
        _engine = engine;
        _hitTester = new HitTester(engine);
        engine.Screen.Resized += StayUnderTheFinger;
    }

    /// <summary>How far, in pixels, the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public bool IsPressed => _isPressed;

    /// <summary>The current pointer position in screen pixels (y up).</summary>
    public Vector2 Position { get; private set; }

    public HitTester HitTester => _hitTester;

    /// <summary>Queues a raw sample; samples are delivered in order at the start of the next frame.</summary>
    public void Enqueue(PointerSample sample) => _samples.Enqueue(sample);

    internal void Process()
    {
        while (_samples.TryDequeue(out var sample))
        {
            _windowPosition = sample.WindowPosition;
            if (sample.Action == PointerAction.Down)
                _windowPressPosition = sample.WindowPosition;
            var position = _engine.Screen.ToScreen(sample.WindowPosition);
            switch (sample.Action)
            {
                case PointerAction.Down:
                    Press(position);
                    break;
                case PointerAction.Move:
                    Move(position);
                    break;
                case PointerAction.Up:
                    Release(position);
                    break;
            }
        }
    }

    internal void Reset()
    {
        _samples.Clear();
        _isPressed = false;
        _downObject = _dragObject = _clickObject = null;
    }

    /// <summary>
    /// A resized window leaves the pointer where it was in the window but moves its screen point (y up) with the
    /// window's height: the positions are read afresh, so a resize never reads as movement.
    /// </summary>
    private void StayUnderTheFinger()
    {
        Position = _engine.Screen.ToScreen(_windowPosition);
        _eventData.Position = Position;
        _eventData.PressPosition = _engine.Screen.ToScreen(_windowPressPosition);
    }

    private void Press(Vector2 position)
    {
        if (_isPressed)
            Release(Position);
        Position = position;
        _isPressed = true;
        var hit = _hitTester.Hit(position);
        _eventData.Position = position;
        _eventData.PressPosition = position;
        _eventData.Delta = Vector2.Zero;
        _eventData.PressedObject = hit;
        _eventData.IsDragging = false;
        _downObject = FindHandlerObject<IPointerDownHandler>(hit) ?? FindHandlerObject<IPointerUpHandler>(hit);
        _dragObject = FindHandlerObject<IDragHandler>(hit) ?? FindHandlerObject<IBeginDragHandler>(hit);
        _clickObject = FindHandlerObject<IPointerClickHandler>(hit);
        Dispatch<IPointerDownHandler>(_downObject, static (handler, data) => handler.OnPointerDown(data));
    }

    private void Move(Vector2 position)
    {
        _eventData.Delta = position - Position;
        _eventData.Position = position;
        Position = position;
        if (!_isPressed || IsGone(_dragObject))
            return;
        if (!_eventData.IsDragging && Vector2.Distance(position, _eventData.PressPosition) >= DragThreshold)
        {
            _eventData.IsDragging = true;
            Dispatch<IBeginDragHandler>(_dragObject, static (handler, data) => handler.OnBeginDrag(data));
        }

        if (_eventData.IsDragging)
            Dispatch<IDragHandler>(_dragObject, static (handler, data) => handler.OnDrag(data));
    }

    private void Release(Vector2 position)
    {
        if (!_isPressed)
            return;
        if (position != Position)
            Move(position);
        _isPressed = false;
        _eventData.Delta = Vector2.Zero;
        if (_eventData.IsDragging)
            Dispatch<IEndDragHandler>(_dragObject, static (handler, data) => handler.OnEndDrag(data));
        Dispatch<IPointerUpHandler>(_downObject, static (handler, data) => handler.OnPointerUp(data));
        if (!_eventData.IsDragging && _clickObject is not null && FindHandlerObject<IPointerClickHandler>(_hitTester.Hit(position)) == _clickObject)
            Dispatch<IPointerClickHandler>(_clickObject, static (handler, data) => handler.OnPointerClick(data));
        _downObject = _dragObject = _clickObject = null;
    }

    private static bool IsGone(SceneObject? target) => target is null || target.IsDestroyed || !target.ActiveInHierarchy;

    /// <summary>The object itself or its nearest ancestor with an active handler of type <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandlerObject<T>(SceneObject? hit) where T : class
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return node;
            }
        }

        return null;
    }

    private void Dispatch<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (IsGone(target))
            return;
        var components = target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, _eventData);
            }
            catch (Exception error)
            {
                _engine.Failures.Report(components[i], typeof(T).GetMethods()[0].Name, error);
            }
        }
    }
}
