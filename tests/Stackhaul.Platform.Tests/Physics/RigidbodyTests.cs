/*
 * Checks how a dynamic rigidbody falls, rests and sleeps, and how it reacts when its shape, mode,
 * gravity or position is changed from code. The usual path is to build a floor and a box, run
 * frames until the box rests or is in flight, make one change, run on and compare the new height
 * or velocity. A unit box on the floor rests at y = 0.5, and the ranges around that value allow
 * for slight sinking. Several changes are made to a sleeping box on purpose, because a sleeping
 * body shows an effect only if the change wakes it.
 */
using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_box_falls_onto_a_static_floor_and_comes_to_rest_on_it()
    {
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0.3f, 3f, -0.2f));
        });

        engine.RunFrames(Frames(0.5f));
        // Free fall: about 3 - g t^2 / 2 after half a second.
        Assert.InRange(box!.SceneObject.Position.Y, 1.6f, 1.95f);
        // Half a second of gravity gives about 4.9 units per second, so -4 leaves a margin.
        Assert.True(box.Velocity.Y < -4f);

        engine.RunFrames(Frames(3.5f));
        AssertNear(new Vector3(0.3f, 0.5f, -0.2f), box.SceneObject.Position, 0.02f);
        AssertNear(Quaternion.Identity, box.SceneObject.Rotation, 0.01f);
        Assert.True(box.IsSleeping);
        Assert.True(box.Velocity.Length() < 0.01f);
        Assert.Equal(2, engine.Physics.BodyCount);
        // The world still holds two bodies, but neither the sleeping box nor the static floor
        // counts as awake.
        Assert.Equal(0, engine.Physics.AwakeBodyCount);
    }

    [Fact]
    public void The_body_takes_its_size_from_the_collider_and_the_object_scale_and_keeps_its_rotation()
    {
        Rigidbody? slab = null;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            slab = Box(scene, "slab", new Vector3(0, 2, 0));
            slab.SceneObject.LocalScale = new Vector3(2, 0.5f, 2);
            // A turn about the vertical axis keeps the slab's underside flat on the floor, so
            // landing gives it no reason to rotate.
            slab.SceneObject.LocalRotation = yaw;
            slab.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 1);
        });

        engine.RunFrames(Frames(3f));

        // Collider height 2 x scale 0.5: a unit-high body resting on the floor.
        Assert.InRange(slab!.SceneObject.Position.Y, 0.47f, 0.51f);
        AssertNear(yaw, slab.SceneObject.Rotation, 0.01f);
    }

    [Fact]
    public void A_collider_center_offsets_the_shape_from_the_object()
    {
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0, 2, 0));
            // The offset lifts the unit shape so that it spans 0 to 1 above the object's origin,
            // not -0.5 to 0.5.
            box.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.5f, 0);
        });

        engine.RunFrames(Frames(3f));

        // The box's bottom is at the object's origin, so the object rests at floor height.
        Assert.InRange(box!.SceneObject.Position.Y, -0.03f, 0.01f);
    }

    [Fact]
    public void Rescaling_an_object_at_run_time_resizes_its_body()
    {
        Rigidbody? box = null;
        SceneObject? floor = null;
        using var engine = TestEngines.Create(scene =>
        {
            floor = Floor(scene);
            box = Box(scene, "box", new Vector3(0, 0.5f, 0));
        });
        engine.RunFrames(Frames(2.5f));
        Assert.True(box!.IsSleeping);

        // The floor grows 0.2 thicker about its center: its top rises by 0.1 and lifts the sleeping box.
        floor!.LocalScale = new Vector3(20, 1.2f, 20);
        // The doubled box has a half height of 1, so on the raised floor top at 0.1 it must rest
        // at 1.1. Without the box's resize it would end near 0.6.
        box.SceneObject.LocalScale = new Vector3(1, 2, 1);
        engine.RunFrames(Frames(2f));

        Assert.InRange(box.SceneObject.Position.Y, 1.07f, 1.11f);
    }

    /// <summary>A rescale moves an offset collider: the broad phase must see it where it went, not where it was.</summary>
    [Fact]
    public void Rescaling_an_object_carries_its_offset_collider_into_a_sleeping_box()
    {
        Rigidbody? box = null;
        SceneObject? arm = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            arm = scene.CreateObject("arm");
            // Unscaled, the arm's block spans x 1.5 to 2.5 and the box 3.5 to 4.5. The gap of one
            // unit lets the box fall asleep untouched.
            arm.AddComponent<BoxCollider>().Center = new Vector3(2, 0.5f, 0);
            box = Box(scene, "box", new Vector3(4, 0.5f, 0));
        });
        engine.RunFrames(Frames(2.5f));
        Assert.True(box!.IsSleeping);
        var rested = box.SceneObject.Position;

        // Twice as long, the arm's block spans x 3 to 5 and stands where the box sleeps.
        arm!.LocalScale = new Vector3(2, 1, 1);
        engine.RunFrames(Frames(1f));

        // The overlap must push the box out of its place. A shift above 0.3 cannot be mistaken for
        // settling.
        Assert.True(Vector3.Distance(rested, box.SceneObject.Position) > 0.3f, $"the box stayed at {box.SceneObject.Position}");
    }

    [Fact]
    public void A_body_made_kinematic_stops_where_it_is_and_falls_again_when_made_dynamic()
    {
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0, 5, 0));
        });
        engine.RunFrames(Frames(0.4f));
        Assert.True(box!.Velocity.Y < -2f);

        box.IsKinematic = true;
        // Read before another frame runs: switching to kinematic must clear the falling speed at
        // once.
        Assert.Equal(Vector3.Zero, box.Velocity);
        // One frame passes before the position is sampled, so the exact comparison a second later
        // covers only time spent as a kinematic body.
        engine.RunFrame(TestEngines.Frame);
        var held = box.SceneObject.Position;
        engine.RunFrames(Frames(1f));
        Assert.Equal(held, box.SceneObject.Position);

        box.IsKinematic = false;
        engine.RunFrames(Frames(3f));
        Assert.InRange(box.SceneObject.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_body_without_gravity_floats_asleep_until_gravity_is_switched_on()
    {
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0, 3, 0));
            box.UseGravity = false;
        });
        engine.RunFrames(Frames(2f));
        // Nothing acts on the box, so its height must be exactly the starting value, not merely
        // close to it.
        Assert.Equal(3f, box!.SceneObject.Position.Y);
        Assert.True(box.IsSleeping);

        // The box is asleep here, so switching gravity on must also wake it or it would keep
        // floating.
        box.UseGravity = true;
        engine.RunFrames(Frames(3f));
        Assert.InRange(box.SceneObject.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_starting_velocity_set_before_the_first_step_is_used()
    {
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            // There is no floor and no gravity, so the velocity alone moves the box: 2 units per
            // second for 1 s gives 2.
            box = Box(scene, "box", new Vector3(0, 0, 0));
            box.UseGravity = false;
            box.Velocity = new Vector3(2, 0, 0);
        });

        engine.RunFrames(Frames(1f));

        Assert.InRange(box!.SceneObject.Position.X, 1.9f, 2.1f);
    }

    [Fact]
    public void Moving_a_dynamic_object_by_code_places_its_body_there()
    {
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0, 0.5f, 0));
        });
        engine.RunFrames(Frames(2.5f));
        Assert.True(box!.IsSleeping);

        // The new place is in the air, so the box must both arrive there and wake up to fall from
        // y = 3 to 0.5.
        box.SceneObject.Position = new Vector3(4, 3, 0);
        engine.RunFrames(Frames(3f));

        AssertNear(new Vector3(4, 0.5f, 0), box.SceneObject.Position, 0.02f);
    }

    [Fact]
    public void A_second_rigidbody_on_one_object_is_ignored_and_logged()
    {
        using var engine = TestEngines.Create();
        var box = engine.CreateObject("box");
        box.Position = new Vector3(0, 3, 0);
        box.AddComponent<BoxCollider>();
        var first = box.AddComponent<Rigidbody>();
        var second = box.AddComponent<Rigidbody>();
        // Making the second body kinematic tells the two apart: if it were in charge the box would
        // hang still, but the first must show falling speed.
        second.IsKinematic = true;

        engine.RunFrames(Frames(0.5f));

        Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("already has an enabled Rigidbody"));
        Assert.True(first.Velocity.Y < -2f);
        Assert.Equal(Vector3.Zero, second.Velocity);
        // The collider can belong to one rigidbody only, and the one added first keeps it.
        Assert.Same(first, box.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }
}
