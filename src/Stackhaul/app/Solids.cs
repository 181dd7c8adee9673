using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.App;

/// <summary>Building scenery out of coloured boxes.</summary>
public static class Solids
{
    /// <summary>A box centred at <paramref name="center"/> (local to <paramref name="parent"/>) with the given size.</summary>
    public static SceneObject Box(Scene scene, SceneObject? parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var solid = scene.CreateObject(name, parent);
        solid.LocalPosition = center;
        solid.LocalScale = size;
        solid.AddComponent<MeshRenderer>().Color = color;
        return solid;
    }
}
