/*
 * Builds the objects the physics tests share and compares their results within a tolerance. Floor,
 * Box and Trigger add a named object with a box collider to a scene, and only Box adds a
 * Rigidbody, so the other two are static. The names matter because recorded calls refer to the
 * other object by name. Record attaches a ContactRecorder to whatever a builder returned.
 */
using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tests.Physics;

/// <summary>Builders for physics test scenes: a static floor whose top is at y = 0, unit boxes, recorders.</summary>
internal static class PhysicsScenes
{
    /// <summary>Steps per second at the engine's default fixed step.</summary>
    public const int StepsPerSecond = 50;

    /// <summary>Frames (at 60 per second) in <paramref name="seconds"/>.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    public static SceneObject Floor(Scene scene, string name = "floor", float top = 0f, float width = 20f)
    {
        var floor = scene.CreateObject(name);
        // The slab is one unit thick, so its centre lies half a unit below the wanted top: top -3
        // gives a centre at -3.5.
        floor.LocalPosition = new Vector3(0, top - 0.5f, 0);
        floor.LocalScale = new Vector3(width, 1, width);
        floor.AddComponent<BoxCollider>();
        return floor;
    }

    public static Rigidbody Box(Scene scene, string name, Vector3 position, SceneObject? parent = null)
    {
        var box = scene.CreateObject(name, parent);
        // The world position is set after parenting, so the argument means the same with or
        // without a parent.
        box.Position = position;
        box.AddComponent<BoxCollider>();
        return box.AddComponent<Rigidbody>();
    }

    public static BoxCollider Trigger(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var zone = scene.CreateObject(name);
        zone.Position = position;
        // The size goes into the object's scale, not the collider's Size: height 1 at y = 3 spans
        // 2.5 to 3.5.
        zone.LocalScale = size;
        var collider = zone.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        return collider;
    }

    public static ContactRecorder Record(this SceneObject sceneObject, List<string>? journal = null)
    {
        var recorder = sceneObject.AddComponent<ContactRecorder>();
        // A shared journal keeps the calls of several recorders in one order; without one the
        // recorder keeps its own list.
        if (journal is not null)
            recorder.Calls = journal;
        return recorder;
    }

    public static ContactRecorder Record(this Component component, List<string>? journal = null) =>
        component.SceneObject.Record(journal);

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} within {tolerance}, was {actual}.");
    }

    public static void AssertNear(Quaternion expected, Quaternion actual, float tolerance)
    {
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        // Rounding can lift the dot product just above 1, where Acos returns NaN and the
        // comparison would fail for equal rotations.
        var angle = 2f * MathF.Acos(MathF.Min(1f, dot));
        Assert.True(angle <= tolerance, $"Expected {expected} within {tolerance} rad, was {actual} ({angle} rad off).");
    }
}
