using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.App;

/// <summary>Small helpers for building scenery out of coloured solids.</summary>
public static class Solids
{
    /// <summary>A solid centred at <paramref name="center"/> (local to <paramref name="parent"/>) with the given size.</summary>
    public static SceneObject Add(Scene scene, SceneObject? parent, string name, MeshShape shape, Vector3 center, Vector3 size, Color color)
    {
        var solid = scene.CreateObject(name, parent);
        solid.LocalPosition = center;
        solid.LocalScale = size;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return solid;
    }

    public static SceneObject Box(Scene scene, SceneObject? parent, string name, Vector3 center, Vector3 size, Color color) =>
        Add(scene, parent, name, MeshShape.Box, center, size, color);

    /// <summary>A wheel: a cylinder lying along z.</summary>
    public static SceneObject Wheel(Scene scene, SceneObject parent, string name, Vector3 center, float diameter, float width)
    {
        var wheel = Add(scene, parent, name, MeshShape.Cylinder, center, new Vector3(diameter, width, diameter), Color.FromHex("#2B2B30"));
        wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return wheel;
    }
}
