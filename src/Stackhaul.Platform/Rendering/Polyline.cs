using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Rendering;

/// <summary>A line through world points, drawn with a width and a colour.</summary>
public sealed class Polyline : Component, IColored
{
    public List<Vector3> Points { get; } = [];

    public float Width { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.White;
}
