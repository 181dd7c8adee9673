using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.UI;

/// <summary>
/// A screen-overlay canvas: its elements' world units are screen pixels, origin at the bottom left, y up.
/// Canvases with a higher <see cref="SortOrder"/> draw above, and are hit first. With a
/// <see cref="ReferenceSize"/>, the interface is authored for a screen of that size and scaled as a whole to fit the
/// actual screen: sizes, text and anchor offsets grow and shrink together, so a layout keeps its proportions.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>The screen size the interface is authored for, or null to draw it at one pixel per unit.</summary>
    public Vector2? ReferenceSize { get; set; }

    /// <summary>How many screen pixels one authored pixel takes now: the scale at which the reference size fits the screen.</summary>
    public float Scale => ReferenceSize is { } reference
        ? MathF.Min(Engine.Screen.Width / reference.X, Engine.Screen.Height / reference.Y)
        : 1f;

    /// <summary>True for the canvas of the overlay that owns <see cref="Rendering.Screen.ReservedBottom"/>: it lays out over the whole screen.</summary>
    public bool UsesReservedBottom { get; set; }

    protected internal override void OnEnable()
    {
        Engine.Screen.Resized += LayOut;
        LayOut();
    }

    protected internal override void OnDisable() => Engine.Screen.Resized -= LayOut;

    /// <summary>Scales the canvas to the current screen and places every anchored element.</summary>
    public void LayOut()
    {
        var scale = Scale;
        SceneObject.LocalScale = new Vector3(scale, scale, 1f);
        foreach (var child in SceneObject.Children)
            LayOut(child);
    }

    /// <summary>Places the anchored elements of one subtree of the canvas, leaving the rest where they are.</summary>
    public void LayOut(SceneObject node)
    {
        node.GetComponent<UiElement>()?.ApplyAnchor(Engine.Screen, Scale, UsesReservedBottom ? 0 : Engine.Screen.ReservedBottom);
        foreach (var child in node.Children)
            LayOut(child);
    }
}
