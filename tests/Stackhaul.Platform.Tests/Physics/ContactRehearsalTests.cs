using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stackhaul.Platform.Physics;

namespace Stackhaul.Platform.Tests.Physics;

/// <summary>
/// The world's contact rehearsal and the bodies' room for their first contacts leave no trace: a pile let go onto a
/// moving platform, with fast bodies swept by continuous collision, moves bit for bit as it does in a world that had
/// neither.
/// </summary>
public class ContactRehearsalTests
{
    private const int Steps = 250;

    [Fact]
    public void A_world_that_rehearsed_contacts_moves_every_body_as_a_cold_world_does_step_by_step()
    {
        var cold = Simulate(prepared: false);
        var prepared = Simulate(prepared: true);

        Assert.Equal(cold.Count, prepared.Count);
        for (var step = 0; step < cold.Count; step++)
            Assert.True(cold[step].SequenceEqual(prepared[step]), $"The worlds differ at step {step}.");

        // The pile did something worth comparing: the boxes fell, met and turned.
        var start = cold[0];
        var end = cold[^1];
        Assert.Contains(Enumerable.Range(0, start.Length), i => MathF.Abs(end[i].Position.X - start[i].Position.X) > 0.2f);
        Assert.Contains(Enumerable.Range(0, start.Length), i => MathF.Abs(JQuaternion.Dot(end[i].Orientation, start[i].Orientation)) < 0.99f);
    }

    /// <summary>
    /// Kinematic boxes stacked on a platform, as pieces wait on a bed, are let go after a few steps, as the drive-off
    /// lets the front rows go; every other one sweeps. Returns every box's pose after each step.
    /// </summary>
    private static List<(JVector Position, JQuaternion Orientation)[]> Simulate(bool prepared)
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) };
        if (prepared)
            ContactRehearsal.Run(world);

        RigidBody Body(JVector position, RigidBodyShape shape, MotionType motion)
        {
            var body = world.CreateRigidBody();
            if (prepared)
                BodyRoom.Make(body, moving: motion != MotionType.Static);
            body.Position = position;
            body.AddShape(shape);
            body.MotionType = motion;
            return body;
        }

        Body(new JVector(0f, -1.5f, 0f), new BoxShape(20f, 1f, 20f), MotionType.Static);
        var platform = Body(new JVector(0f, -0.75f, 0f), new BoxShape(5f, 0.5f, 5f), MotionType.Kinematic);
        var boxes = new List<RigidBody>();
        for (var i = 0; i < 12; i++)
        {
            var box = Body(new JVector((i % 3) - 1f, (i / 6) + 0.01f, ((i / 3) % 2) - 0.5f), new BoxShape(0.98f), MotionType.Kinematic);
            box.Orientation = JQuaternion.CreateRotationY(i * 0.05f);
            boxes.Add(box);
        }

        var thrown = Body(new JVector(-4f, 0.5f, 0f), new BoxShape(0.3f), MotionType.Dynamic);
        thrown.EnableCcd = true;
        thrown.Velocity = new JVector(40f, 0f, 0f);
        boxes.Add(thrown);

        var journal = new List<(JVector, JQuaternion)[]>();
        for (var step = 0; step < Steps; step++)
        {
            if (step == 5)
            {
                for (var i = 0; i < 12; i++)
                {
                    boxes[i].MotionType = MotionType.Dynamic;
                    boxes[i].EnableCcd = i % 2 == 0;
                }
            }

            platform.Velocity = new JVector(step < 100 ? 1.5f : 0f, 0f, 0f);
            world.Step(1f / 50f, multiThread: false);
            journal.Add(boxes.Select(box => (box.Position, box.Orientation)).ToArray());
        }

        return journal;
    }
}
