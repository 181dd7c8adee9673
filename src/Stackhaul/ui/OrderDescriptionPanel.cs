using System.Numerics;
using CodeBase.Levels;
using CustomTools.Event;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace CustomTools.UI;

/// <summary>
/// An order card on the main menu's carousel. It follows a horizontal drag and, when the drag ends, tells the
/// carousel whether it was swiped left, right, or not far enough; the carousel decides where the cards go.
/// </summary>
public sealed class OrderDescriptionPanel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    internal Template<Level> _orderLevel = null!;
    // Percent of the screen width, 0 to 100.
    internal float _neededXPercentDistanceToSwipe;
    internal float _moveSpeed = 15f;
    internal GameEventWithParameter _swipedLeftEvent = null!;
    internal GameEventWithParameter _swipedRightEvent = null!;
    internal GameEventWithParameter _insufficientSwiped = null!;
    private Vector2 _startTouchPosition;
    private Vector2 _screenSize;
    private float _widthScreenDensity;
    private SceneObject _rectTransform = null!;

    /// <summary>The level this order loads.</summary>
    public Template<Level> OrderLevel => _orderLevel;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ReadScreen();
        _startTouchPosition = eventData.Position;
    }

    /// <summary>The card trails the finger: it moves <c>_moveSpeed</c> percent of the pointer's sideways movement.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ReadScreen();
        var position = _rectTransform.Position;
        position.X += eventData.Delta.X / _screenSize.X * _moveSpeed * _widthScreenDensity;
        _rectTransform.Position = position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ReadScreen();
        var distance = eventData.Position.X - _startTouchPosition.X;
        // |d| * 100 / W is |d| / (W / 100) without rounding W / 100 first, so a drag of exactly the threshold counts.
        var percent = MathF.Abs(distance) * 100f / _screenSize.X;
        if (percent >= _neededXPercentDistanceToSwipe)
            (distance < 0 ? _swipedLeftEvent : _swipedRightEvent).Raise(this);
        else
            _insufficientSwiped.Raise(this);
    }

    protected override void Awake()
    {
        _rectTransform = SceneObject;
        ReadScreen();
    }

    /// <summary>Takes the screen's size now: the window can be resized at any moment, a drag's threshold follows it.</summary>
    private void ReadScreen()
    {
        _screenSize = Engine.Screen.Size;
        _widthScreenDensity = _screenSize.X / 100f;
    }
}
