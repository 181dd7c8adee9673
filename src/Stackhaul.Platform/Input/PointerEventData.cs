using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Input;

/// <summary>One pointer gesture step. Positions are screen pixels with the origin at the bottom left, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous step of this gesture.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the pointer went down on, or null over empty space.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>Whether the gesture moved past the drag threshold.</summary>
    public bool IsDragging { get; internal set; }
}
