/*
 * Follows bodies and colliders as they enter and leave the physics world through destroying,
 * disabling, enabling, reloading the scene and disposing the engine. The tests build a scene, run
 * it until contacts exist, change a lifetime, then compare the world's counts, the resting heights
 * and the calls kept by ContactRecorder. The build callback given to TestEngines.Create runs again
 * on a reload, so lists it appends to grow and variables it assigns can change. A world must be
 * fetched from engine.Physics again after a reload, since the engine then holds a different one.
 */
using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

public class LifetimeTests
{
    [Fact]
    public void A_destroyed_body_leaves_the_world_and_what_rested_on_it_falls()
    {
        Rigidbody? lower = null;
        Rigidbody? upper = null;
        ContactRecorder? floor = null;
        using var engine = TestEngines.Create(scene =>
        {
            floor = Floor(scene).Record();
            lower = Box(scene, "lower", new Vector3(0, 0.5f, 0));
            upper = Box(scene, "upper", new Vector3(0, 1.5f, 0));
        });
        engine.RunFrames(Frames(3f));
        // The upper box must be asleep first: the test then shows that losing its support wakes
        // it.
        Assert.True(upper!.IsSleeping);
        // The static floor counts as a body too, so two boxes and a floor make 3.
        Assert.Equal(3, engine.Physics.BodyCount);

        engine.Destroy(lower!.SceneObject);
        engine.RunFrame(TestEngines.Frame);
        Assert.Equal(2, engine.Physics.BodyCount);
        Assert.Equal(2, engine.Physics.Colliders.Count);

        engine.RunFrames(Frames(2f));
        // With its support gone the box drops from 1.5 to half its height above the floor, 0.5.
        // The band allows slight sinking into the contact.
        Assert.InRange(upper.SceneObject.Position.Y, 0.47f, 0.51f);
        // No exit for the destroyed box; the upper box's landing is a new touch.
        Assert.Equal(["collision-enter:lower", "collision-enter:upper"], floor!.Calls);
    }

    [Fact]
    public void A_disabled_collider_leaves_the_world_and_comes_back_when_enabled()
    {
        BoxCollider? wall = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            var block = scene.CreateObject("block");
            block.Position = new Vector3(5, 0.5f, 0);
            wall = block.AddComponent<BoxCollider>();
        });
        engine.RunFrame(TestEngines.Frame);
        Assert.Equal(2, engine.Physics.BodyCount);

        wall!.Enabled = false;
        // No frame runs between the change and this check, so disabling must take the collider out
        // of the world at once.
        Assert.Equal(1, engine.Physics.BodyCount);
        Assert.DoesNotContain(wall, engine.Physics.Colliders);

        wall.Enabled = true;
        var box = Box(engine.Scene, "box", new Vector3(5, 3, 0));
        engine.RunFrames(Frames(3f));
        Assert.Equal(3, engine.Physics.BodyCount);
        // The box's collider was added after the wall came back, so the wall is expected second
        // from the end.
        Assert.Equal(wall, engine.Physics.Colliders[^2]);
        // The box landed on the block again.
        Assert.InRange(box.SceneObject.Position.Y, 1.47f, 1.51f);
    }

    [Fact]
    public void A_disabled_rigidbody_leaves_a_static_body_that_moves_again_when_enabled()
    {
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0, 4, 0));
        });
        // After 0.3 s the box has fallen only about half a unit from y = 4, so it is disabled in
        // mid-air, with nothing under it to hold it up.
        engine.RunFrames(Frames(0.3f));

        box!.Enabled = false;
        var held = box.SceneObject.Position;
        engine.RunFrames(Frames(1f));
        Assert.Equal(held, box.SceneObject.Position);
        // The collider stays in place but no longer belongs to a rigidbody, which is what makes it
        // static.
        Assert.Null(box.GetComponent<BoxCollider>()!.AttachedRigidbody);

        box.Enabled = true;
        engine.RunFrames(Frames(3f));
        Assert.InRange(box.SceneObject.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_scene_reload_starts_a_fresh_world_and_the_old_scene_hears_no_more_callbacks()
    {
        // Both loads append box first, then zone: indexes 0 and 1 belong to the first scene, 2 and
        // 3 to the reloaded one.
        var recorders = new List<ContactRecorder>();
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            var box = Box(scene, "box", new Vector3(0, 2, 0));
            recorders.Add(box.Record());
            var zone = Trigger(scene, "zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
            recorders.Add(zone.Record());
        });
        engine.RunFrames(Frames(2f));
        var oldWorld = engine.Physics;
        var oldBox = recorders[0];
        var oldZone = recorders[1];
        // The zone spans y 0 to 2 and the box starts with its bottom at 1.5, so it is inside
        // before it reaches the floor. It comes to rest within the zone, hence no exit.
        Assert.Equal(["trigger-enter:zone", "collision-enter:floor"], oldBox.Calls);
        Assert.Equal(["trigger-enter:box"], oldZone.Calls);
        // A callback for the old scene may already be due in the next step: the reload must drop it.
        oldBox.SceneObject.Position = new Vector3(0, 5, 0);

        // At y = 5 the old box's bottom is at 4.5, above the zone's top at 2, so a further step of
        // the old world would owe both recorders an exit.
        engine.ReloadScene();
        engine.RunFrame(TestEngines.Frame);

        Assert.True(oldWorld.IsDisposed);
        Assert.NotSame(oldWorld, engine.Physics);
        // Floor, box and zone of the new scene only; leftovers from the first load would raise the
        // count above 3.
        Assert.Equal(3, engine.Physics.BodyCount);
        Assert.Equal(3, engine.Physics.Colliders.Count);
        Assert.DoesNotContain(engine.Physics.Colliders, collider => collider.IsDestroyed);

        engine.RunFrames(Frames(2f));
        // The old lists must be unchanged after two more seconds, while the new recorders go
        // through the same sequence from the start.
        Assert.Equal(["trigger-enter:zone", "collision-enter:floor"], oldBox.Calls);
        Assert.Equal(["trigger-enter:box"], oldZone.Calls);
        Assert.Equal(["trigger-enter:zone", "collision-enter:floor"], recorders[2].Calls);
        Assert.Equal(["trigger-enter:box"], recorders[3].Calls);
    }

    [Fact]
    public void A_reloaded_scene_meets_nothing_of_the_scene_before_it()
    {
        Rigidbody? falling = null;
        using var engine = TestEngines.Create(scene =>
        {
            // LoadCount is 1 on the first load, so the floor and stack exist only there and the
            // reload builds a lone box with nothing beneath it.
            if (scene.LoadCount == 1)
            {
                Floor(scene);
                Box(scene, "resting", new Vector3(0, 0.5f, 0));
                Box(scene, "on top", new Vector3(0, 1.5f, 0));
            }
            else
            {
                falling = Box(scene, "falling", new Vector3(0, 2, 0));
            }
        });
        engine.RunFrames(Frames(2f));

        engine.ReloadScene();
        engine.RunFrames(Frames(1f));

        Assert.Equal(1, engine.Physics.BodyCount);
        Assert.Equal(1, engine.Physics.AwakeBodyCount);
        // One second of free fall takes the box from y = 2 to about -2.9, through the places where
        // the old boxes and floor stood. Ending above -1 would mean that something of the old
        // world stopped it.
        Assert.True(falling!.SceneObject.Position.Y < -1f, $"the box stopped at {falling.SceneObject.Position.Y}");
    }

    [Fact]
    public void An_object_that_survives_a_reload_keeps_its_collider_in_the_new_world()
    {
        SceneObject? shelf = null;
        using var engine = TestEngines.Create(scene =>
        {
            // The second load creates nothing, so a shelf found in the new world can only be the
            // one carried over.
            if (scene.LoadCount == 1)
            {
                shelf = scene.CreateObject("shelf");
                shelf.SurvivesReload = true;
                shelf.Position = new Vector3(0, 2, 0);
                shelf.LocalScale = new Vector3(3, 0.2f, 3);
                shelf.AddComponent<BoxCollider>();
            }
        });
        engine.RunFrame(TestEngines.Frame);

        engine.ReloadScene();
        engine.RunFrame(TestEngines.Frame);
        var box = Box(engine.Scene, "box", new Vector3(0, 4, 0));
        engine.RunFrames(Frames(3f));

        Assert.Contains(shelf!.GetComponent<BoxCollider>()!, engine.Physics.Colliders);
        // The shelf is 0.2 thick about y = 2, so its top is at 2.1 and a unit box rests on it at
        // 2.6.
        Assert.InRange(box.SceneObject.Position.Y, 2.57f, 2.61f);
    }

    [Fact]
    public void Disposing_the_engine_disposes_its_world()
    {
        // There is no using here because disposing the engine is the act under test. The world is
        // fetched beforehand so that it can still be inspected afterwards.
        var engine = TestEngines.Create(scene => Floor(scene));
        engine.RunFrame(TestEngines.Frame);
        var world = engine.Physics;

        engine.Dispose();

        Assert.True(world.IsDisposed);
        Assert.Empty(world.Colliders);
    }
}
