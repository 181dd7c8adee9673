/*
 * Compares an object's WorldMatrix with one computed afresh from its local values and those of its
 * ancestors. Each row of Changes applies one change to a chain of grandparent, parent and child,
 * or to none of them, after the matrices have been read once. A matrix kept from before the change
 * would then differ from Composed.
 */
using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tests.Scenes;

public class WorldMatrixTests
{
    public static TheoryData<string> Changes => ["grandparent moves", "parent turns", "parent scales", "child moves", "child reparented", "child detached", "parent reparented", "nothing"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_world_matrix_follows_every_change_to_the_object_and_above_it(string change)
    {
        using var engine = TestEngines.Create();
        var grandparent = engine.CreateObject("grandparent");
        grandparent.LocalPosition = new Vector3(1, 2, 3);
        var parent = engine.CreateObject("parent", grandparent);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        var child = engine.CreateObject("child", parent);
        child.LocalPosition = new Vector3(0, 1, 2);
        var elsewhere = engine.CreateObject("elsewhere");
        elsewhere.LocalPosition = new Vector3(-5, 0, 0);
        elsewhere.LocalScale = new Vector3(2, 1, 1);
        // Reading the matrices now gives the engine the chance to keep them; without this a missed
        // invalidation could not show.
        _ = child.WorldMatrix;
        _ = elsewhere.WorldMatrix;

        // "nothing" has no case, so that row checks that an untouched matrix is still right on the
        // second read.
        switch (change)
        {
            case "grandparent moves": grandparent.LocalPosition += new Vector3(0, 0, 4); break;
            case "parent turns": parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f); break;
            case "parent scales": parent.LocalScale = new Vector3(1, 3, 1); break;
            // Position is in world space, so the setter has to work back through the turned parent
            // to a new local position.
            case "child moves": child.Position = new Vector3(7, 7, 7); break;
            // With keepWorldPlacement false the local values stay as they are, so the world matrix
            // has to change with the new parent.
            case "child reparented": child.SetParent(elsewhere, keepWorldPlacement: false); break;
            case "child detached": child.SetParent(null, keepWorldPlacement: false); break;
            case "parent reparented": parent.SetParent(elsewhere, keepWorldPlacement: false); break;
        }

        // The comparison is exact, without a tolerance.
        Assert.Equal(Composed(child), child.WorldMatrix);
        Assert.Equal(Composed(parent), parent.WorldMatrix);
    }

    private static Matrix4x4 Composed(SceneObject node)
    {
        // System.Numerics uses row vectors, so the product applies scale, then rotation, then
        // translation, and the parent's matrix goes on the right.
        var local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
        return node.Parent is { } parent ? local * Composed(parent) : local;
    }
}
