using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Environment;

/// <summary>
/// The solids of a truck around a bed of cells x 0..W-1, z 0..L-1 whose floor is at y = -0.5; the cab is ahead,
/// past the last row at +x, and the front (z = -0.5) is open to the holder.
/// </summary>
public static class TruckModel
{
    public static readonly Color CabColor = Color.FromHex("#D9453B");

    public static void Build(SceneObject truck, int width, int length, int wallHeight)
    {
        var scene = truck.Scene;
        var centerX = (width - 1) / 2f;
        var centerZ = (length - 1) / 2f;
        Solid(scene, truck, "Bed Floor", new Vector3(centerX, -0.6f, centerZ), new Vector3(width + 0.2f, 0.2f, length + 0.2f), Color.FromHex("#B07A3E"), collides: true);
        Solid(scene, truck, "Back Wall", new Vector3(centerX, (wallHeight / 2f) - 0.5f, length - 0.45f), new Vector3(width + 0.2f, wallHeight, 0.1f), Color.FromHex("#E4E4E4"), collides: true);
        Solid(scene, truck, "Chassis", new Vector3(centerX + 1f, -0.95f, centerZ), new Vector3(width + 2.6f, 0.5f, Math.Max(1f, length - 0.4f)), Color.FromHex("#3A3D44"), collides: false);
        var cabHeight = 2.3f;
        Solid(scene, truck, "Cab", new Vector3(width + 0.5f, (cabHeight / 2f) - 0.9f, centerZ), new Vector3(1.8f, cabHeight, Math.Min(length, 3.2f)), CabColor, collides: true);
        Solid(scene, truck, "Windscreen", new Vector3(width + 1.0f, 0.6f, centerZ), new Vector3(0.9f, 0.7f, Math.Min(length, 3.2f) + 0.02f), Color.FromHex("#A8D8F0"), collides: false);
        foreach (var x in new[] { 0.3f, width + 0.5f })
        {
            Wheel(scene, truck, new Vector3(x, -1.35f, -0.35f));
            Wheel(scene, truck, new Vector3(x, -1.35f, length - 0.65f));
        }
    }

    private static void Solid(Scene scene, SceneObject parent, string name, Vector3 center, Vector3 size, Color color, bool collides)
    {
        var solid = scene.CreateObject(name, parent);
        solid.LocalPosition = center;
        solid.LocalScale = size;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Color = color;
        if (collides)
            solid.AddComponent<BoxCollider>();
    }

    private static void Wheel(Scene scene, SceneObject parent, Vector3 center)
    {
        var wheel = scene.CreateObject("Wheel", parent);
        wheel.LocalPosition = center;
        wheel.LocalScale = new Vector3(1.1f, 0.45f, 1.1f);
        wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        wheel.AddComponent<MeshRenderer>().Shape = MeshShape.Cylinder;
        wheel.GetComponent<MeshRenderer>()!.Color = Color.FromHex("#2B2B30");
    }
}
