using System.Numerics;

namespace Stackhaul.Platform.Rendering;

/// <summary>A rectangle of the screen in pixels, origin at the bottom left, y up.</summary>
public readonly record struct ScreenRect(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public Vector2 Center => new((Left + Right) / 2f, (Bottom + Top) / 2f);

    public bool Contains(Vector2 point) => point.X >= Left && point.X <= Right && point.Y >= Bottom && point.Y <= Top;

    /// <summary>The whole screen less the given margins.</summary>
    public static ScreenRect Inside(Screen screen, float left, float bottom, float right, float top) =>
        new(left, bottom, screen.Width - right, screen.Height - top);
}
