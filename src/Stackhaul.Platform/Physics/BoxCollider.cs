using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// A box in its object's local space. It blocks bodies, or as a trigger reports bodies entering and leaving,
/// and pointer presses hit it.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public bool IsTrigger { get; set; }

    /// <summary>The distance along <paramref name="ray"/> to the box's surface, when the ray meets it.</summary>
    public bool Raycast(Ray ray, out float distance)
    {
        distance = 0;
        if (!Matrix4x4.Invert(SceneObject.WorldMatrix, out var toLocal))
            return false;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - (Size / 2f);
        var max = Center + (Size / 2f);
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                    return false;
                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }

        if (far < MathF.Max(near, 0f))
            return false;

        // The local parameter equals world distance scaled by the direction's length in local space.
        var hitLocal = origin + (direction * MathF.Max(near, 0f));
        distance = Vector3.Distance(ray.Origin, Vector3.Transform(hitLocal, SceneObject.WorldMatrix));
        return true;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
