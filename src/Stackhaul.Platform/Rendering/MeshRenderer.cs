using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Rendering;

/// <summary>Draws a unit solid scaled and placed by its object, in one material colour.</summary>
public sealed class MeshRenderer : Component, IColored
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Draws the solid's edges in a darker shade too.</summary>
    public bool Outlined { get; set; }
}
