/*
 * Drops boxes and compound pieces onto a floor and checks which enter and exit callbacks the
 * objects receive. ContactRecorder components write the callbacks down as text. Where several
 * recorders share one journal, they are labelled with their owner's name and the test also pins
 * the order between objects; elsewhere a recorder keeps its own list. Each test builds its scene,
 * runs the engine for a stretch of simulated time, then compares the text.
 */
using System.Numerics;
using Stackhaul.Platform.Physics;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

public class CollisionTests
{
    /// <summary>
    /// The last case is the fast one: at 60 units per second, a step of 0.02 seconds covers 1.2
    /// units, more than the box's own height, so discrete checks alone could miss the floor.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 0f)]
    [InlineData(true, 3f, 0f)]
    [InlineData(true, 20f, -60f)]
    public void A_landing_is_reported_once_on_both_objects(bool continuous, float height, float startSpeed)
    {
        List<string> journal = [];
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene).Record(journal).Labelled = true;
            box = Box(scene, "box", new Vector3(0, height, 0));
            box.ContinuousCollision = continuous;
            box.Velocity = new Vector3(0, startSpeed, 0);
            box.Record(journal).Labelled = true;
        });

        engine.RunFrames(Frames(4f));

        Assert.Equal(["floor>collision-enter:box", "box>collision-enter:floor"], journal);
        // A unit box at rest has its centre at 0.5. The range allows it to sink slightly and shows
        // that it did not fall through.
        Assert.InRange(box!.SceneObject.Position.Y, 0.45f, 0.51f);
    }

    [Fact]
    public void A_piece_of_several_colliders_tumbling_onto_the_road_is_reported_once()
    {
        List<string> journal = [];
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene, "road").Record(journal).Labelled = true;
            var piece = scene.CreateObject("piece");
            piece.Position = new Vector3(0, 2, 0);
            piece.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0.2f);
            for (var i = 0; i < 3; i++)
            {
                // Each column's centre is half its height, so all three stand on y 0 like a
                // staircase of heights 1, 2 and 3. The width of 0.96 leaves a gap of 0.04 between
                // neighbours.
                var column = piece.AddComponent<BoxCollider>();
                column.Center = new Vector3(i, 0.5f + (i * 0.5f), 0);
                column.Size = new Vector3(0.96f, 1 + i, 0.96f);
            }

            var body = piece.AddComponent<Rigidbody>();
            body.ContinuousCollision = true;
            piece.Record(journal).Labelled = true;
        });

        engine.RunFrames(Frames(5f));

        // The columns may touch and leave the road in turn while the piece tumbles, yet contacts
        // are reported per object: one enter on each side and no exit.
        Assert.Equal(["road>collision-enter:piece", "piece>collision-enter:road"], journal);
    }

    [Fact]
    public void A_box_thrown_up_again_leaves_and_lands_again()
    {
        ContactRecorder? recorder = null;
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0, 0.5f, 0));
            recorder = box.Record();
        });
        engine.RunFrames(Frames(1f));
        Assert.Equal(["collision-enter:floor"], recorder!.Calls);

        // Under gravity of 9.81, a throw at 5 units per second lasts about one second. After 0.3
        // seconds the box is roughly one unit up, so only the exit has come; the next two seconds
        // include the landing.
        box!.Velocity = new Vector3(0, 5, 0);
        engine.RunFrames(Frames(0.3f));
        Assert.Equal(["collision-enter:floor", "collision-exit:floor"], recorder.Calls);

        engine.RunFrames(Frames(2f));
        Assert.Equal(["collision-enter:floor", "collision-exit:floor", "collision-enter:floor"], recorder.Calls);
    }

    [Fact]
    public void Each_touching_pair_of_a_stack_is_reported()
    {
        List<string> journal = [];
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            Box(scene, "lower", new Vector3(0, 0.5f, 0)).Record(journal).Labelled = true;
            // The upper box starts 0.1 above the lower one, so their contact comes from a short
            // fall. The floor has no recorder, which is why its side is absent from the journal.
            Box(scene, "upper", new Vector3(0, 1.6f, 0)).Record(journal).Labelled = true;
        });

        engine.RunFrames(Frames(3f));

        // Each pair notifies the collider that became active first, then the other.
        Assert.Equal(["lower>collision-enter:floor", "lower>collision-enter:upper", "upper>collision-enter:lower"], journal);
    }

    [Fact]
    public void A_handler_may_destroy_what_it_hit()
    {
        Rigidbody? box = null;
        ContactRecorder? floor = null;
        ContactRecorder? boxRecorder = null;
        using var engine = TestEngines.Create(scene =>
        {
            floor = Floor(scene).Record();
            // The floor became active first, so its handler runs before the box's and destroys the
            // box in the middle of the notification.
            floor.OnEnter = other => other.Engine.DestroyImmediate(other.SceneObject);
            box = Box(scene, "box", new Vector3(0, 2, 0));
            boxRecorder = box.Record();
        });

        engine.RunFrames(Frames(2f));

        Assert.True(box!.SceneObject.IsDestroyed);
        Assert.Equal(["collision-enter:box"], floor!.Calls);
        // The box's own handler was not called: it was gone before its turn.
        Assert.Empty(boxRecorder!.Calls);
        // The one body left is the floor's, so the destroyed box has also gone from the physics
        // world.
        Assert.Equal(1, engine.Physics.BodyCount);
    }
}
