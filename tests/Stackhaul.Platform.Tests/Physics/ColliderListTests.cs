/*
 * Checks the physics world's list of active colliders and a ray query against a single collider.
 * The scenes come from the shared helpers; one test switches an object off and on and reads the
 * list after each change, the other lets a box fall before casting rays at it.
 */
using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

public class ColliderListTests
{
    [Fact]
    public void Colliders_are_listed_in_the_order_they_became_active_and_leave_when_disabled()
    {
        BoxCollider? a = null;
        BoxCollider? b = null;
        BoxCollider? c = null;
        using var engine = TestEngines.Create(scene =>
        {
            a = Floor(scene, "a").GetComponent<BoxCollider>();
            b = Box(scene, "b", new Vector3(0, 3, 0)).GetComponent<BoxCollider>();
            c = Trigger(scene, "c", new Vector3(0, 1, 0), Vector3.One);
        });
        Assert.Equal([a!, b!, c!], engine.Physics.Colliders);

        b!.SceneObject.SetActive(false);
        Assert.Equal([a!, c!], engine.Physics.Colliders);
        b.SceneObject.SetActive(true);
        // A collider that comes back joins the end of the list instead of regaining its old place,
        // so b now follows c.
        Assert.Equal([a!, c!, b], engine.Physics.Colliders);
    }

    [Fact]
    public void Picking_finds_a_dynamic_box_where_it_came_to_rest()
    {
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(2, 4, 1));
        });
        engine.RunFrames(Frames(3f));
        var collider = box!.GetComponent<BoxCollider>()!;

        Assert.True(collider.Raycast(new Ray(new Vector3(2, 10, 1), -Vector3.UnitY), out var distance));
        // The ray starts at y 10 and the resting unit box has its top near y 1, so the distance is
        // about 9. Had the collider stayed at its starting height of 4, it would be 5.5.
        Assert.InRange(distance, 8.98f, 9.03f);
        // At z 3 the ray passes two units from the box's centre, and the query tests this collider
        // alone, so the floor below is no hit.
        Assert.False(collider.Raycast(new Ray(new Vector3(2, 10, 3), -Vector3.UnitY), out _));
    }
}
