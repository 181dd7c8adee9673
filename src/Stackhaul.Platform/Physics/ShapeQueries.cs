using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Stackhaul.Platform.Physics;

/// <summary>Geometric tests between two colliders' current shapes, at their bodies' current poses.</summary>
internal static class ShapeQueries
{
    /// <summary>Whether both colliders' bodies slept through the last step, so nothing between them can have changed.</summary>
    public static bool BothAsleep(BoxCollider a, BoxCollider b) =>
        a.Body is { MayHaveMoved: false } && b.Body is { MayHaveMoved: false };

    /// <summary>Whether the two colliders' shapes overlap now.</summary>
    public static bool Overlap(BoxCollider a, BoxCollider b)
    {
        if (a.Shape is not { RigidBody: { } bodyA } shapeA || b.Shape is not { RigidBody: { } bodyB } shapeB)
            return false;
        if (JBoundingBox.Disjoint(shapeA.WorldBoundingBox, shapeB.WorldBoundingBox))
            return false;
        return NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>Whether the two colliders' shapes are further apart than <paramref name="gap"/> now.</summary>
    public static bool Separated(BoxCollider a, BoxCollider b, float gap)
    {
        if (a.Shape is not { RigidBody: { } bodyA } shapeA || b.Shape is not { RigidBody: { } bodyB } shapeB)
            return true;
        var boxA = shapeA.WorldBoundingBox;
        var margin = new JVector(gap);
        boxA.Min -= margin;
        boxA.Max += margin;
        if (JBoundingBox.Disjoint(boxA, shapeB.WorldBoundingBox))
            return true;
        var apart = NarrowPhase.Distance(
            shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
            out _, out _, out _, out var distance);
        return apart && distance > gap;
    }
}
