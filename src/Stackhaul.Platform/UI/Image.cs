using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.UI;

/// <summary>A filled shape in its rectangle.</summary>
public sealed class Image : UiElement, IColored
{
    public Color Color { get; set; } = Color.White;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
}
