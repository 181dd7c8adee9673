/*
 * Simulates the same pile of boxes twice in separate engines and requires every pose to match at
 * every step. Run builds the scene and has a StepRecorder copy the poses of all boxes at each
 * fixed update; the test compares the two journals entry by entry. It then checks that the boxes
 * really moved and turned, since two motionless runs would match as well.
 */
using System.Numerics;
using Stackhaul.Platform.Scenes;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void The_same_scene_run_twice_moves_every_body_identically_step_by_step()
    {
        var first = Run();
        var second = Run();

        // Equal lengths come first, because the loop indexes both journals by the first one's
        // count. The poses are then compared exactly, with no tolerance, so a difference in the
        // last bit fails.
        Assert.Equal(first.Count, second.Count);
        for (var step = 0; step < first.Count; step++)
            Assert.True(first[step].SequenceEqual(second[step]), $"The runs differ at step {step}.");

        // The pile did something worth comparing: boxes fell, hit each other and were pushed sideways.
        var start = first[0];
        var end = first[^1];
        Assert.Contains(Enumerable.Range(0, start.Length), i => MathF.Abs(end[i].Position.X - start[i].Position.X) > 0.2f);
        // The dot product of two unit quaternions is the cosine of half the angle between them;
        // 0.99 corresponds to a turn of about 16 degrees.
        Assert.Contains(Enumerable.Range(0, start.Length), i => Quaternion.Dot(end[i].Rotation, start[i].Rotation) < 0.99f);
    }

    /// <summary>Drops a tumbling pile onto a moving platform and returns every box's pose after each step.</summary>
    private static List<(Vector3 Position, Quaternion Rotation)[]> Run()
    {
        var boxes = new List<SceneObject>();
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene, top: -1f);
            // The platform is 0.5 thick around y -0.75, so it spans -1 to -0.5 and stands directly
            // on the floor.
            var platform = Box(scene, "platform", new Vector3(0, -0.75f, 0));
            platform.SceneObject.LocalScale = new Vector3(5, 0.5f, 5);
            platform.IsKinematic = true;
            platform.SceneObject.AddComponent<MoveDriver>().TopSpeed = 0.5f;
            for (var i = 0; i < 12; i++)
            {
                // The remainders by 3 and 4 give the twelve boxes twelve different columns, so
                // each lands off-centre on others. Box 5, for example, starts at (0.7, 5.5, -0.2).
                var box = Box(scene, $"box{i}", new Vector3((i % 3) * 0.7f - 0.7f, 1f + (i * 0.9f), (i % 4) * 0.4f - 0.6f));
                box.SceneObject.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.25f, i * 0.1f);
                // Even-numbered boxes use continuous collision and odd ones do not, so both kinds
                // take part in the comparison.
                box.ContinuousCollision = i % 2 == 0;
                boxes.Add(box.SceneObject);
            }
        });
        var journal = new List<(Vector3, Quaternion)[]>();
        // ToArray copies the poses at once. The journal therefore keeps each step's values and
        // stays valid after the engine is disposed of on return.
        engine.Scene.FindObject("platform")!.AddComponent<StepRecorder>().Record = () =>
            journal.Add(boxes.Select(box => (box.Position, box.Rotation)).ToArray());

        engine.RunFrames(Frames(5f));
        return journal;
    }

    /// <summary>Calls <see cref="Record"/> at each physics step, before the step (so: after the previous one).</summary>
    private sealed class StepRecorder : Component
    {
        public Action? Record { get; set; }

        protected internal override void FixedUpdate() => Record?.Invoke();
    }
}
