/*
 * Carries a line of text and its style.
 */
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.UI;

/// <summary>A line of text in its rectangle.</summary>
public sealed class Label : UiElement, IColored
{
    public Label()
    {
        // The base class defaults this to true; turned off, pointer presses cannot land on the
        // text.
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 32;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
