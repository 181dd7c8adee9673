/*
 * Checks when trigger contacts are reported, to whom and in which order, by comparing the call
 * lists of ContactRecorder with exact sequences. A test places a trigger and a body, runs frames,
 * then moves, disables or converts one of them and looks at what was appended. Leaving a trigger
 * gives an exit call, whereas a body that is disabled inside one is dropped without it. The zones
 * are static, so a pair needs a rigidbody on the other side. Short runs of three frames last 50
 * ms, enough for at least two fixed steps.
 */
using System.Numerics;
using Stackhaul.Platform.Physics;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_box_falling_through_a_trigger_is_reported_entering_and_leaving_on_both_sides()
    {
        ContactRecorder? zone = null;
        ContactRecorder? box = null;
        Rigidbody? body = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene).Record();
            zone = Trigger(scene, "zone", new Vector3(0, 3, 0), new Vector3(3, 1, 3)).Record();
            body = Box(scene, "box", new Vector3(0, 6, 0));
            box = body.Record();
        });

        // Inside the zone (y 2.5 to 3.5) after falling for 0.75 s.
        engine.RunFrames(Frames(0.75f));
        Assert.InRange(body!.SceneObject.Position.Y, 2.5f, 3.5f);
        Assert.Equal(["trigger-enter:box"], zone!.Calls);
        Assert.Equal(["trigger-enter:zone"], box!.Calls);

        engine.RunFrames(Frames(3f));
        Assert.Equal(["trigger-enter:box", "trigger-exit:box"], zone.Calls);
        // The box leaves the zone once its centre is below y = 2 and reaches the floor at 0.5, so
        // the exit must come before the collision.
        Assert.Equal(["trigger-enter:zone", "trigger-exit:zone", "collision-enter:floor"], box.Calls);
        // The trigger did not hold the box up.
        Assert.InRange(body.SceneObject.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_box_asleep_inside_a_trigger_stays_inside_until_the_trigger_moves_away()
    {
        BoxCollider? zone = null;
        ContactRecorder? recorder = null;
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            // The zone spans y 0 to 2, so a box resting at 0.5 lies wholly inside it.
            zone = Trigger(scene, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            recorder = zone.Record();
            box = Box(scene, "box", new Vector3(0, 3, 0));
        });

        engine.RunFrames(Frames(5f));
        Assert.True(box!.IsSleeping);
        // Falling asleep must not look like leaving: the list still has the single enter.
        Assert.Equal(["trigger-enter:box"], recorder!.Calls);

        // Only the static trigger moves here while the box sleeps, yet the pair has to be checked
        // again for the exit to be reported.
        zone!.SceneObject.Position = new Vector3(10, 1, 0);
        engine.RunFrames(3);
        Assert.Equal(["trigger-enter:box", "trigger-exit:box"], recorder.Calls);

        engine.RunFrames(Frames(2f));
        zone.SceneObject.Position = new Vector3(0, 1, 0);
        engine.RunFrames(3);
        Assert.Equal(["trigger-enter:box", "trigger-exit:box", "trigger-enter:box"], recorder.Calls);
        // Neither the trigger's departure nor its return may disturb the resting box.
        AssertNear(new Vector3(0, 0.5f, 0), box.SceneObject.Position, 0.02f);
    }

    [Fact]
    public void A_trigger_carried_by_a_dynamic_body_reports_the_static_collider_it_reaches()
    {
        ContactRecorder? recorder = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            var pad = Trigger(scene, "pad", new Vector3(0, 0.1f, 0), new Vector3(2, 0.2f, 2));
            pad.Record();
            var box = Box(scene, "box", new Vector3(0, 3, 0));
            // This second collider shares the box's rigidbody. At 1.2 units wide it reaches 0.1
            // beyond the solid unit collider on every side.
            var sensor = box.SceneObject.AddComponent<BoxCollider>();
            sensor.IsTrigger = true;
            sensor.Size = new Vector3(1.2f, 1.2f, 1.2f);
            recorder = box.Record();
        });

        engine.RunFrames(Frames(3f));

        // Contains leaves room for other calls from the sensor and for their order, since two
        // colliders on one object can meet the same things.
        Assert.Contains("trigger-enter:pad", recorder!.Calls);
        Assert.Contains("collision-enter:floor", recorder.Calls);
        // Although the sensor also reaches the floor, the solid landing must be reported just
        // once.
        Assert.Single(recorder.Calls, call => call == "collision-enter:floor");
    }

    [Fact]
    public void Disabling_a_box_inside_a_trigger_forgets_it_without_an_exit()
    {
        ContactRecorder? recorder = null;
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            recorder = Trigger(scene, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).Record();
            // The box spans y 0.5 to 1.5 and so begins inside the zone, which reaches from 0 to 2.
            box = Box(scene, "box", new Vector3(0, 1, 0));
        });
        engine.RunFrames(Frames(1f));
        Assert.Equal(["trigger-enter:box"], recorder!.Calls);

        box!.SceneObject.SetActive(false);
        engine.RunFrames(Frames(1f));
        Assert.Equal(["trigger-enter:box"], recorder.Calls);
        // No pair may remain, neither with the zone nor with the floor the box rested on.
        Assert.Equal(0, engine.Physics.PairCount);

        box.SceneObject.SetActive(true);
        engine.RunFrames(3);
        // As the pair was forgotten, coming back counts as a new touch and adds a second enter
        // with no exit between them.
        Assert.Equal(["trigger-enter:box", "trigger-enter:box"], recorder.Calls);
    }

    [Fact]
    public void A_solid_collider_made_a_trigger_lets_what_rests_on_it_fall_through()
    {
        BoxCollider? shelf = null;
        ContactRecorder? recorder = null;
        Rigidbody? box = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            shelf = Trigger(scene, "shelf", new Vector3(0, 2, 0), new Vector3(3, 0.2f, 3));
            // The builder is used for its shape only; the collider is made solid before the first
            // step. Its top is at 2.1, so the box starts at its rest height of 2.6.
            shelf.IsTrigger = false;
            box = Box(scene, "box", new Vector3(0, 2.6f, 0));
            recorder = box.Record();
        });
        engine.RunFrames(Frames(2.5f));
        Assert.InRange(box!.SceneObject.Position.Y, 2.57f, 2.61f);
        Assert.Equal(["collision-enter:shelf"], recorder!.Calls);

        // The change must take away the box's support and set it falling, even if it has come to
        // rest for good.
        shelf!.IsTrigger = true;
        engine.RunFrames(Frames(2f));

        Assert.InRange(box.SceneObject.Position.Y, 0.47f, 0.51f);
        // The solid touch ends without a call. The same shelf is then met anew as a trigger, and
        // left before the floor is reached.
        Assert.Equal(["collision-enter:shelf", "trigger-enter:shelf", "trigger-exit:shelf", "collision-enter:floor"], recorder.Calls);
    }

    [Fact]
    public void A_kinematic_piece_moved_over_static_floor_markers_fills_and_leaves_them()
    {
        // The squares write into one list, so the order of calls between different squares can be
        // checked, with the label telling which square was called.
        var journal = new List<string>();
        Rigidbody? piece = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            for (var x = 0; x < 3; x++)
            {
                // A marker column like the game's grid squares: a thin trigger standing on the floor.
                var square = scene.CreateObject($"square{x}");
                square.Position = new Vector3(x, 0, 0);
                var column = square.AddComponent<BoxCollider>();
                column.IsTrigger = true;
                column.Center = new Vector3(0, 1, 0);
                // Columns 0.6 wide stand at x = 0, 1 and 2. The square at 1, for instance, spans
                // 0.7 to 1.3.
                column.Size = new Vector3(0.6f, 2, 0.6f);
                square.Record(journal).Labelled = true;
            }

            // A two-cell piece: two column colliders on one kinematic object.
            var holder = scene.CreateObject("holder");
            var root = scene.CreateObject("piece", holder);
            root.Position = new Vector3(-5, 0, 0);
            foreach (var offset in new[] { 0f, 1f })
            {
                var cell = root.AddComponent<BoxCollider>();
                cell.Center = new Vector3(offset, 0.5f, 0);
                // A cell 0.96 wide leaves gaps of 0.04 to its neighbour and, spanning y 0.02 to
                // 0.98, stays just clear of the floor.
                cell.Size = new Vector3(0.96f, 0.96f, 0.96f);
            }

            piece = root.AddComponent<Rigidbody>();
            piece.IsKinematic = true;
            piece.UseGravity = false;
        });
        engine.RunFrames(3);
        Assert.Empty(journal);

        piece!.SceneObject.Position = new Vector3(0, 0, 0);
        engine.RunFrames(3);
        // With the piece at 0 its cells span -0.48 to 0.48 and 0.52 to 1.48. They reach squares 0
        // and 1, while square 2 starts at 1.7.
        Assert.Equal(["square0>trigger-enter:piece", "square1>trigger-enter:piece"], journal);

        journal.Clear();
        engine.RunFrames(Frames(3f));
        // A still piece falls asleep inside the markers, and this must produce neither exits nor
        // repeated enters.
        Assert.True(piece.IsSleeping);
        Assert.Empty(journal);

        // In steps of 0.1 the front cell reaches square 2 at x = 0.3, and the rear cell clears
        // square 0 only at 0.8, so the enter comes before the exit. From 0.3 to 0.7 both cells are
        // in square 1.
        for (var i = 1; i <= 10; i++)
        {
            piece.SceneObject.Position = new Vector3(i * 0.1f, 0, 0);
            engine.RunFrame(TestEngines.Frame);
        }

        engine.RunFrames(3);
        // Square 1 saw one column leave and the other arrive: the piece stayed inside it throughout.
        Assert.Equal(["square2>trigger-enter:piece", "square0>trigger-exit:piece"], journal);
    }

    [Fact]
    public void Two_static_colliders_never_make_a_trigger_pair()
    {
        ContactRecorder? recorder = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            // The zone spans y -1 to 1 and so overlaps the floor, but neither object has a
            // rigidbody, so the overlap must go unreported.
            recorder = Trigger(scene, "zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2)).Record();
        });

        engine.RunFrames(Frames(1f));

        Assert.Empty(recorder!.Calls);
    }

    [Fact]
    public void Handlers_on_disabled_components_are_not_called()
    {
        ContactRecorder? recorder = null;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            recorder = Trigger(scene, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).Record();
            // Only the recorder is disabled. The trigger's collider stays active and the box does
            // fall into it, so an empty list shows that the handler was skipped.
            recorder.Enabled = false;
            Box(scene, "box", new Vector3(0, 3, 0));
        });

        engine.RunFrames(Frames(2f));

        Assert.Empty(recorder!.Calls);
    }
}
