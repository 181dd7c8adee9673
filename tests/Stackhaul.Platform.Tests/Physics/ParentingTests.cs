/*
 * Checks that a body parented to another body ends up displaced exactly once, although both the
 * object hierarchy and the physics step can move it. The tests build bodies, let them settle,
 * parent one to the other (one test parents them while building), and mostly drive the parent with
 * a MoveDriver. Children are kinematic or dynamic: a kinematic one must follow its parent
 * precisely, a dynamic one may also be dragged by friction. World positions are compared, so
 * errors in converting to local space would show up too.
 */
using System.Numerics;
using Stackhaul.Platform.Physics;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

public class ParentingTests
{
    [Fact]
    public void A_kinematic_piece_parented_to_a_moving_truck_rides_with_it_and_still_blocks()
    {
        Rigidbody? truck = null;
        Rigidbody? piece = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene, top: -1f, width: 40f);
            // The truck is half a unit high and spans y -1 to -0.5, standing on the floor. The
            // unit piece around y = 0 therefore sits exactly on its top.
            truck = Box(scene, "truck", new Vector3(0, -0.75f, 0));
            truck.SceneObject.LocalScale = new Vector3(4, 0.5f, 2);
            truck.IsKinematic = true;
            piece = Box(scene, "piece", new Vector3(0, 0, 0));
            piece.IsKinematic = true;
        });
        engine.RunFrame(TestEngines.Frame);
        // The truck is scaled by (4, 0.5, 2), so parenting must keep the piece's world place and
        // height despite the parent's uneven scale.
        piece!.SceneObject.SetParent(truck!.SceneObject);
        var driver = truck.SceneObject.AddComponent<MoveDriver>();
        driver.Distance = 3f;
        // With acceleration 1 the driver takes 2 s to reach speed 2, covering about 2 units, and
        // half a second for the last one, which fits in the 3 s below.
        driver.TopSpeed = 2f;

        engine.RunFrames(Frames(3f));

        AssertNear(new Vector3(3, 0, 0), piece.SceneObject.Position, 0.001f);
        var dropped = Box(engine.Scene, "dropped", new Vector3(3, 2, 0));
        engine.RunFrames(Frames(2f));
        // A rest height of 1 means the piece's top is at 0.5 above x = 3. Had its collider stayed
        // behind, the box would drop onto the truck's top at -0.5 and rest at 0.
        AssertNear(new Vector3(3, 1, 0), dropped.SceneObject.Position, 0.03f);
    }

    /// <summary>
    /// A truck settled on its wheels stands a hair off level, and a still kinematic body on it (a strap end) is kept
    /// awake by the truck's trigger it sits in (its hook). Each step renormalises the awake body's orientation, which
    /// must not count as the step moving it: it would be written back where it stood before the truck's move.
    /// </summary>
    [Fact]
    public void A_still_kinematic_child_of_a_leaning_truck_rides_with_it()
    {
        Rigidbody? truck = null;
        Rigidbody? end = null;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 3, 0.2f)), 0.01f);
        using var engine = TestEngines.Create(scene =>
        {
            truck = Box(scene, "truck", Vector3.Zero);
            truck.SceneObject.LocalRotation = lean;
            truck.IsKinematic = true;
            var hook = Trigger(scene, "hook", new Vector3(0, 1, 0), Vector3.One);
            hook.SceneObject.SetParent(truck.SceneObject);
            // The end is a child of the hook, which is a child of the truck, so the truck's motion
            // reaches it through two levels. It shares the hook's centre and so starts inside that
            // trigger.
            end = Box(scene, "end", new Vector3(0, 1, 0), hook.SceneObject);
            end.GetComponent<BoxCollider>()!.IsTrigger = true;
            end.SceneObject.Rotation = lean;
            end.IsKinematic = true;
        });
        engine.RunFrame(TestEngines.Frame);
        // The driver only translates the truck, so this world-space offset must stay constant and
        // can be reused after the move.
        var offset = end!.SceneObject.Position - truck!.SceneObject.Position;
        truck.SceneObject.AddComponent<MoveDriver>().Distance = 2f;

        engine.RunFrames(Frames(3f));

        AssertNear(new Vector3(2, 0, 0), truck.SceneObject.Position, 0.001f);
        AssertNear(truck.SceneObject.Position + offset, end.SceneObject.Position, 0.001f);
    }

    [Fact]
    public void Parenting_a_resting_body_keeps_its_place_and_its_touch()
    {
        Rigidbody? platform = null;
        Rigidbody? box = null;
        ContactRecorder? recorder = null;
        using var engine = TestEngines.Create(scene =>
        {
            // The off-centre position, the yaw and the uneven scale make the box's local pose
            // differ from its world pose, so that parenting has a real conversion to do.
            platform = Box(scene, "platform", new Vector3(0.37f, 0, 0.11f));
            platform.SceneObject.LocalScale = new Vector3(4, 0.5f, 4);
            platform.SceneObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            platform.IsKinematic = true;
            box = Box(scene, "box", new Vector3(0.5f, 0.75f, 0.2f));
            recorder = box.Record();
        });
        engine.RunFrames(Frames(3f));
        Assert.True(box!.IsSleeping);
        var before = box.SceneObject.Position;

        // Parenting rewrites the local pose only. If rounding in it were taken for a move, the box
        // would wake or its touch would be reported a second time.
        box.SceneObject.SetParent(platform!.SceneObject);
        engine.RunFrames(Frames(1f));

        AssertNear(before, box.SceneObject.Position, 0.001f);
        Assert.True(box.IsSleeping);
        Assert.Equal(["collision-enter:platform"], recorder!.Calls);
    }

    [Fact]
    public void A_dynamic_child_of_a_moving_platform_moves_once_not_twice()
    {
        Rigidbody? platform = null;
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            platform = Box(scene, "platform", Vector3.Zero);
            platform.SceneObject.LocalScale = new Vector3(6, 0.5f, 6);
            platform.IsKinematic = true;
            platform.Friction = 0.8f;
            box = Box(scene, "box", new Vector3(0, 0.75f, 0));
            box.Friction = 0.8f;
        });
        engine.RunFrames(Frames(1f));
        box!.SceneObject.SetParent(platform!.SceneObject);
        platform.SceneObject.AddComponent<MoveDriver>().Distance = 2f;

        engine.RunFrames(Frames(3.5f));

        AssertNear(new Vector3(2, 0, 0), platform.SceneObject.Position, 0.001f);
        // Following the hierarchy and being dragged as well would add up to about 4. The wider
        // tolerance leaves room for slip under friction.
        AssertNear(new Vector3(2, 0.75f, 0), box.SceneObject.Position, 0.05f);
    }
}
