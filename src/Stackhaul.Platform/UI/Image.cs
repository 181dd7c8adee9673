using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.UI;

/// <summary>A filled shape in its rectangle.</summary>
public sealed class Image : UiElement, IColored
{
    public Color Color { get; set; } = Color.White;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>A model drawn over the shape, fitted into the rectangle; null for the shape alone.</summary>
    public MeshSprite? Sprite { get; set; }
}
