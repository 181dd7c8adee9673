using System.Numerics;

namespace Stackhaul.Platform.Rendering;

/// <summary>
/// The size of the window, or of the virtual screen of a headless run, in pixels, and the one place where its two
/// kinds of point meet: window points (origin top left, y down, as a host reports the pointer and draws) and screen
/// points (origin bottom left, y up, as the camera, hit testing and the interface use). Read the size when it is
/// needed: the window can be resized at any moment of play.
/// </summary>
public sealed class Screen(int width, int height)
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Pixels at the bottom kept for an overlay the game must not put controls under (an advertising banner). Anchored
    /// interface elements keep to the area above it, unless their canvas draws the overlay itself.
    /// </summary>
    public int ReservedBottom { get; private set; }

    /// <summary>Raised after the size or the reserved strip changed.</summary>
    public event Action? Resized;

    /// <summary>The screen point (y up) of a window point (y down).</summary>
    public Vector2 ToScreen(Vector2 windowPoint) => new(windowPoint.X, Height - windowPoint.Y);

    /// <summary>The window point (y down) of a screen point (y up).</summary>
    public Vector2 ToWindow(Vector2 screenPoint) => new(screenPoint.X, Height - screenPoint.Y);

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }

    /// <summary>Keeps <paramref name="pixels"/> at the bottom free of the game's controls (0 gives them back).</summary>
    public void ReserveBottom(int pixels)
    {
        pixels = Math.Clamp(pixels, 0, Height / 2);
        if (pixels == ReservedBottom)
            return;
        ReservedBottom = pixels;
        Resized?.Invoke();
    }
}
