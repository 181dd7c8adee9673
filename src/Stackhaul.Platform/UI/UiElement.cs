using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.UI;

/// <summary>
/// A rectangle on a canvas. Its object's world position is the rectangle's centre in screen pixels; its size is
/// scaled by the object's scale. With an <see cref="Anchor"/> the canvas places it relative to the screen.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Unscaled size in pixels.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>A point of the screen (0,0 bottom left, 1,1 top right) the element keeps to, or null to stay where placed.</summary>
    public Vector2? Anchor { get; set; }

    /// <summary>Pixels from the anchor point to the element's centre, in the canvas's authored pixels.</summary>
    public Vector2 AnchorOffset { get; set; }

    /// <summary>Whether a pointer press can land on this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public Vector2 Center
    {
        get
        {
            var position = SceneObject.Position;
            return new Vector2(position.X, position.Y);
        }
    }

    /// <summary>The size on screen after the object's scale.</summary>
    public Vector2 ScaledSize
    {
        get
        {
            var scale = SceneObject.LossyScale;
            return new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y));
        }
    }

    public bool Contains(Vector2 screenPoint)
    {
        var half = ScaledSize / 2f;
        var offset = screenPoint - Center;
        return MathF.Abs(offset.X) <= half.X && MathF.Abs(offset.Y) <= half.Y;
    }

    internal void ApplyAnchor(Screen screen, float canvasScale, int reservedBottom)
    {
        if (Anchor is not { } anchor)
            return;
        var point = new Vector2(anchor.X * screen.Width, reservedBottom + (anchor.Y * (screen.Height - reservedBottom))) + (AnchorOffset * canvasScale);
        SceneObject.Position = new Vector3(point, SceneObject.Position.Z);
    }
}
