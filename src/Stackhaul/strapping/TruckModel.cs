using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Environment;

/// <summary>
/// The solids of a truck around a bed of cells x 0..W-1, z 0..L-1 whose floor is at y = -0.5; the cab is ahead,
/// past the last row at +x, the rear end is at x = -0.5 and the front (z = -0.5) is open to the holder. The colliders
/// sit on the truck's own object, so that with a rigidbody there the floor and walls move as one body and carry the
/// load by friction.
/// </summary>
public static class TruckModel
{
    /// <summary>
    /// The rear door stops this far below the wall top, so that a piece standing over the height limit clears it: a
    /// stack sinks by the small gaps between its pieces' colliders (a few hundredths a level) once it rests on physics.
    /// </summary>
    private const float RearDoorClearance = 0.25f;

    private const float WheelDiameter = 1.1f;
    private const float WheelWidth = 0.45f;
    private const float WheelCenterY = -1.35f;

    public static readonly Color CabColor = Color.FromHex("#D9453B");

    private static readonly Color WallColor = Color.FromHex("#E4E4E4");

    public static void Build(SceneObject truck, int width, int length, int wallHeight)
    {
        var centerX = (width - 1) / 2f;
        var centerZ = (length - 1) / 2f;
        var wallCenterY = (wallHeight / 2f) - 0.5f;
        Solid(truck, "Bed Floor", new Vector3(centerX, -0.6f, centerZ), new Vector3(width + 0.2f, 0.2f, length + 0.2f), Color.FromHex("#B07A3E"));
        Solid(truck, "Back Wall", new Vector3(centerX, wallCenterY, length - 0.45f), new Vector3(width + 0.2f, wallHeight, 0.1f), WallColor);
        Solid(truck, "Cab Wall", new Vector3(width - 0.45f, wallCenterY, centerZ), new Vector3(0.1f, wallHeight, length + 0.2f), WallColor);
        Visual(truck, "Chassis", new Vector3(centerX + 1f, -0.95f, centerZ), new Vector3(width + 2.6f, 0.5f, Math.Max(1f, length - 0.4f)), Color.FromHex("#3A3D44"));
        var cabHeight = 2.3f;
        Solid(truck, "Cab", new Vector3(width + 0.5f, (cabHeight / 2f) - 0.9f, centerZ), new Vector3(1.8f, cabHeight, Math.Min(length, 3.2f)), CabColor);
        Visual(truck, "Windscreen", new Vector3(width + 1.0f, 0.6f, centerZ), new Vector3(0.9f, 0.7f, Math.Min(length, 3.2f) + 0.02f), Color.FromHex("#A8D8F0"));

        // The wheels stand on the road (top y = -1.9), so a truck that is let fall rests on them.
        var rearAxle = 0.3f;
        var frontAxle = width + 0.5f;
        foreach (var x in new[] { rearAxle, frontAxle })
        {
            Wheel(truck, new Vector3(x, WheelCenterY, -0.35f));
            Wheel(truck, new Vector3(x, WheelCenterY, length - 0.65f));
        }

        var wheelsTop = -0.7f;
        var wheelsBottom = WheelCenterY - (WheelDiameter / 2f);
        Blocking(
            truck,
            new Vector3((rearAxle + frontAxle) / 2f, (wheelsTop + wheelsBottom) / 2f, centerZ),
            new Vector3(frontAxle - rearAxle + WheelDiameter, wheelsTop - wheelsBottom, length - 0.3f + WheelWidth));
    }

    /// <summary>
    /// The door across the rear end, up to just under the wall height: it keeps a load within the height limit aboard
    /// when the truck pulls away and lets what towers over the limit slide off behind. Returns the door's own object,
    /// which only draws it, and its collider on the truck.
    /// </summary>
    public static (SceneObject Door, BoxCollider Collider) BuildRearDoor(SceneObject truck, int length, int wallHeight)
    {
        var height = wallHeight - RearDoorClearance;
        var center = new Vector3(-0.55f, (height / 2f) - 0.5f, (length - 1) / 2f);
        var size = new Vector3(0.1f, height, length + 0.2f);
        return (Visual(truck, "Rear Door", center, size, WallColor), Blocking(truck, center, size));
    }

    private static void Solid(SceneObject truck, string name, Vector3 center, Vector3 size, Color color)
    {
        Visual(truck, name, center, size, color);
        Blocking(truck, center, size);
    }

    private static SceneObject Visual(SceneObject truck, string name, Vector3 center, Vector3 size, Color color)
    {
        var solid = truck.Scene.CreateObject(name, truck);
        solid.LocalPosition = center;
        solid.LocalScale = size;
        solid.AddComponent<MeshRenderer>().Color = color;
        return solid;
    }

    private static BoxCollider Blocking(SceneObject truck, Vector3 center, Vector3 size)
    {
        var collider = truck.AddComponent<BoxCollider>();
        collider.Center = center;
        collider.Size = size;
        return collider;
    }

    private static void Wheel(SceneObject truck, Vector3 center)
    {
        var wheel = truck.Scene.CreateObject("Wheel", truck);
        wheel.LocalPosition = center;
        wheel.LocalScale = new Vector3(WheelDiameter, WheelWidth, WheelDiameter);
        wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var renderer = wheel.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder;
        renderer.Color = Color.FromHex("#2B2B30");
    }
}
