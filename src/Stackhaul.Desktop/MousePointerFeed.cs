using System.Numerics;
using Raylib_cs;
using Stackhaul.Platform.Input;

namespace Stackhaul.Desktop;

/// <summary>
/// Turns raylib's once-a-frame mouse state into pointer samples: a move when the mouse has moved, then a press or
/// release of the left button at the new position. A press and release within one frame cannot be seen.
/// </summary>
internal sealed class MousePointerFeed(PointerInput input)
{
    /// <summary>Raylib reports (0, 0) until the first mouse event, so nothing is sent before the mouse moves.</summary>
    private Vector2 _lastPosition;

    public void Poll()
    {
        var position = Raylib.GetMousePosition();
        if (position != _lastPosition)
        {
            input.Enqueue(new PointerSample(PointerAction.Move, position));
            _lastPosition = position;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.Enqueue(new PointerSample(PointerAction.Down, position));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.Enqueue(new PointerSample(PointerAction.Up, position));
    }
}
