using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// Small builders for the screens' templates. Top-level controls keep to a point of the screen; their parts are
/// placed relative to them, so that scaling a control scales its parts with it.
/// </summary>
internal static class ScreenControls
{
    public const string BackdropName = "Background";

    public static readonly Color Ink = Color.FromHex("#1E2A38");
    public static readonly Color Primary = Color.FromHex("#2D6CDF");
    public static readonly Color Secondary = Color.FromHex("#5B6B7F");

    /// <summary>An element under <paramref name="parent"/>, at its centre.</summary>
    public static T Part<T>(SceneObject parent, string name, Vector2 size) where T : UiElement, new()
    {
        var element = parent.Scene.CreateObject(name, parent).AddComponent<T>();
        element.Size = size;
        return element;
    }

    /// <summary>An element kept at <paramref name="anchor"/> of the screen plus <paramref name="offset"/> pixels.</summary>
    public static T Anchored<T>(SceneObject parent, string name, Vector2 size, Vector2 anchor, Vector2 offset) where T : UiElement, new()
    {
        var element = Part<T>(parent, name, size);
        element.Anchor = anchor;
        element.AnchorOffset = offset;
        return element;
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Vector2 size, Color color)
    {
        var label = Part<Label>(parent, name, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A rounded button with its caption on it.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 size, Vector2 anchor, Vector2 offset, Color color)
    {
        var button = Anchored<Button>(parent, name, size, anchor, offset);
        button.Color = color;
        Text(button.SceneObject, name + " Caption", caption, MathF.Min(36f, size.Y * 0.5f), size, Color.White);
        return button;
    }

    /// <summary>A backdrop wider than any window, so that it covers the screen after a resize too; it also keeps pointers off the street.</summary>
    public static Image Backdrop(SceneObject parent, Color color)
    {
        var backdrop = Anchored<Image>(parent, BackdropName, new Vector2(4096, 4096), new Vector2(0.5f, 0.5f), Vector2.Zero);
        backdrop.Color = color;
        return backdrop;
    }
}
