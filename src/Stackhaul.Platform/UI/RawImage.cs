using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.UI;

/// <summary>A picture from an image file, stretched over its rectangle and tinted.</summary>
public sealed class RawImage : UiElement, IColored
{
    /// <summary>Path of the picture, relative to the game's content folder; null draws the tint alone.</summary>
    public string? TexturePath { get; set; }

    public Color Color { get; set; } = Color.White;
}
