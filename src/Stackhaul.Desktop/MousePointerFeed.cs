using System.Numerics;
using Raylib_cs;
using Stackhaul.Platform.Input;

namespace Stackhaul.Desktop;

/// <summary>
/// Turns raylib's once-a-frame mouse state into pointer samples. Raylib gives the button's change and where the mouse
/// is at the end of the frame, not where the button went down, so a press is sent where the mouse was when the frame
/// began and the frame's travel follows it as a move: a quick swipe starts on the piece it began on, not where it
/// has got to. A release is sent after the frame's travel, where the mouse is. A press and release within one frame
/// cannot be seen.
/// </summary>
internal sealed class MousePointerFeed(Action<PointerSample> send)
{
    private Vector2 _lastPosition;

    /// <summary>Raylib reports (0, 0) until the first mouse event, so no earlier position is known before the mouse moves.</summary>
    private bool _seen;

    public MousePointerFeed(PointerInput input)
        : this(input.Enqueue)
    {
    }

    public void Poll() =>
        Feed(Raylib.GetMousePosition(), Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));

    /// <summary>One frame's mouse state: where the mouse is now, and whether the left button went down or up in the frame.</summary>
    internal void Feed(Vector2 position, bool pressed, bool released)
    {
        if (pressed && !_seen)
            _lastPosition = position;
        if (pressed)
            send(new PointerSample(PointerAction.Down, _lastPosition));
        if (position != _lastPosition)
            send(new PointerSample(PointerAction.Move, position));
        if (released)
            send(new PointerSample(PointerAction.Up, position));
        _lastPosition = position;
        _seen |= pressed || released || position != default;
    }
}
