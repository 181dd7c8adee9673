using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.UI;

/// <summary>
/// A screen-overlay canvas: its elements' world units are screen pixels, origin at the bottom left, y up.
/// Canvases with a higher <see cref="SortOrder"/> draw above, and are hit first.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    protected internal override void OnEnable()
    {
        Engine.Screen.Resized += LayOut;
        LayOut();
    }

    protected internal override void OnDisable() => Engine.Screen.Resized -= LayOut;

    /// <summary>Places every anchored element from the current screen size.</summary>
    public void LayOut()
    {
        foreach (var child in SceneObject.Children)
            LayOut(child);
    }

    /// <summary>Places the anchored elements of one subtree of the canvas, leaving the rest where they are.</summary>
    public void LayOut(SceneObject node)
    {
        node.GetComponent<UiElement>()?.ApplyAnchor(Engine.Screen);
        foreach (var child in node.Children)
            LayOut(child);
    }
}
