/*
 * Checks how the motion of a kinematic platform reaches a box resting on it, depending on whether
 * the platform is moved by MovePosition, by setting its position or by a velocity. Platform builds
 * the pair and lets it settle for 90 frames, so a test's own motion starts from rest. MoveDriver
 * then issues MovePosition from FixedUpdate while the test advances frames and compares positions.
 * One test uses a dynamic box on a plain floor instead, where MovePosition acts as a placement.
 */
using System.Numerics;
using Stackhaul.Platform.Physics;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

public class KinematicMotionTests
{
    [Fact]
    public void A_platform_moved_by_MovePosition_carries_the_box_resting_on_it()
    {
        using var engine = Platform(out var platform, out var box);
        var driver = platform.SceneObject.AddComponent<MoveDriver>();
        driver.Distance = 2.5f;

        // At 50 steps per second the driver needs about 1 s to reach speed 1, covering 0.51, and
        // about 2 s for the remaining 1.99, so 4 s leaves time to stand still.
        engine.RunFrames(Frames(4f));

        // Exact equality holds because MoveDriver clamps its travel to Distance with Min.
        Assert.Equal(2.5f, driver.Travelled);
        AssertNear(new Vector3(2.5f, 0, 0), platform.SceneObject.Position, 0.001f);
        // Friction dragged the box along: it stayed where it sat on the platform.
        AssertNear(new Vector3(2.5f, 0.75f, 0), box.SceneObject.Position, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_stops_after_the_step_it_was_moved_in()
    {
        using var engine = Platform(out var platform, out _);
        var driver = platform.SceneObject.AddComponent<MoveDriver>();
        engine.RunFrames(Frames(1f));
        Assert.True(platform.Velocity.X > 0.5f);

        // With Running off, FixedUpdate returns before MovePosition. Two frames last 33 ms, longer
        // than one 20 ms step, so a step without a new target has run before the position is
        // sampled.
        driver.Running = false;
        engine.RunFrames(2);
        var stopped = platform.SceneObject.Position;
        engine.RunFrames(Frames(1f));

        Assert.Equal(Vector3.Zero, platform.Velocity);
        Assert.Equal(stopped, platform.SceneObject.Position);
    }

    [Fact]
    public void A_platform_moved_by_setting_its_position_leaves_the_box_behind()
    {
        using var engine = Platform(out var platform, out var box);

        for (var i = 1; i <= 100; i++)
        {
            platform.SceneObject.Position = new Vector3(i * 0.01f, 0, 0);
            engine.RunFrame(TestEngines.Frame);
        }

        engine.RunFrames(Frames(1f));
        Assert.Equal(1f, platform.SceneObject.Position.X, 4);
        // Placing the body anew is a teleport: no contact drags the box.
        Assert.InRange(box.SceneObject.Position.X, -0.05f, 0.05f);
        // The platform reaches 3 units to either side, so after shifting by 1 it still lies under
        // the box, which must keep its height.
        Assert.InRange(box.SceneObject.Position.Y, 0.72f, 0.76f);
    }

    [Fact]
    public void A_kinematic_body_with_a_velocity_keeps_moving()
    {
        using var engine = Platform(out var platform, out var box);
        platform.Velocity = new Vector3(0.5f, 0, 0);

        engine.RunFrames(Frames(2f));

        // 0.5 units per second for 2 s gives 1, and the margin of 0.01 is one step's travel. The
        // box gets a wider range because the platform starts at full speed and friction needs time
        // to bring the box up to it.
        Assert.InRange(platform.SceneObject.Position.X, 0.99f, 1.01f);
        Assert.InRange(box.SceneObject.Position.X, 0.8f, 1.05f);
    }

    [Fact]
    public void MovePosition_places_a_dynamic_body_directly()
    {
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0, 0.5f, 0));
        });
        engine.RunFrames(Frames(1f));

        // The target is at resting height (floor top 0 plus half the box), so the box only has to
        // stay there for the following second.
        box!.MovePosition(new Vector3(3, 0.5f, 1));
        engine.RunFrames(Frames(1f));

        AssertNear(new Vector3(3, 0.5f, 1), box.SceneObject.Position, 0.02f);
    }

    /// <summary>A kinematic 6 x 0.5 x 6 platform with its top at y = 0.25 and a unit box settled on it.</summary>
    private static Engine Platform(out Rigidbody platform, out Rigidbody box)
    {
        Rigidbody? deck = null;
        Rigidbody? crate = null;
        var engine = TestEngines.Create(scene =>
        {
            // The floor's top at -3 is well below the platform's underside at -0.25, so the two
            // don't touch.
            Floor(scene, top: -3f, width: 40f);
            deck = Box(scene, "platform", Vector3.Zero);
            deck.SceneObject.LocalScale = new Vector3(6, 0.5f, 6);
            deck.IsKinematic = true;
            deck.Friction = 0.8f;
            crate = Box(scene, "box", new Vector3(0, 0.75f, 0));
            crate.Friction = 0.8f;
        });
        engine.RunFrames(Frames(1.5f));
        platform = deck!;
        box = crate!;
        // A box that has not settled fails here, before a test's own assertions could be misread.
        // The caller owns the returned engine and disposes it.
        AssertNear(new Vector3(0, 0.75f, 0), box.SceneObject.Position, 0.01f);
        return engine;
    }
}
