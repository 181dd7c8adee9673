using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

/// <summary>
/// The step path allocates nothing in steady state. Counted on this thread only, after a warm-up, with a margin for
/// one-off allocations: any allocation per step (24 bytes or more) over 500 steps is far above it.
/// </summary>
[Collection(AloneInTheProcess.Name)]
public class AllocationTests
{
    private const int Steps = 500;
    private const long Margin = 1024;

    [Fact]
    public void Stepping_a_scene_of_sleeping_bodies_allocates_nothing()
    {
        using var engine = RestingPile(out _);
        Assert.Equal(0, engine.Physics.AwakeBodyCount);

        Assert.InRange(AllocatedOver(engine), 0, Margin);
    }

    [Fact]
    public void Stepping_awake_resting_bodies_with_triggers_and_contacts_allocates_nothing()
    {
        using var engine = RestingPile(out var boxes);
        foreach (var box in boxes)
            box.Velocity = new Vector3(0, 0.01f, 0);
        engine.Physics.Step(0.02f);
        Assert.Equal(boxes.Count, engine.Physics.AwakeBodyCount);

        Assert.InRange(AllocatedOver(engine, Steps / 10), 0, Margin);
    }

    [Fact]
    public void Moving_kinematic_pieces_across_trigger_markers_allocates_nothing()
    {
        var pieces = new List<Rigidbody>();
        var counter = new TriggerCounter.Tally();
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene);
            for (var x = 0; x < 6; x++)
            {
                for (var z = 0; z < 4; z++)
                {
                    var square = scene.CreateObject($"square{x}{z}");
                    square.Position = new Vector3(x, 0, z);
                    var column = square.AddComponent<BoxCollider>();
                    column.IsTrigger = true;
                    column.Center = new Vector3(0, 1, 0);
                    column.Size = new Vector3(0.6f, 2, 0.6f);
                    square.AddComponent<TriggerCounter>().Counts = counter;
                }
            }

            for (var i = 0; i < 6; i++)
            {
                var piece = Box(scene, $"piece{i}", new Vector3(i, 0.5f, 0));
                piece.IsKinematic = true;
                piece.UseGravity = false;
                pieces.Add(piece);
            }
        });
        var step = 0;
        void Slide()
        {
            step++;
            foreach (var piece in pieces)
                piece.SceneObject.Position = new Vector3(piece.SceneObject.Position.X, 0.5f, (step % 80) * 0.05f);
        }

        var allocated = AllocatedOver(engine, Steps, Slide);

        Assert.True(counter.Calls > 100);
        Assert.InRange(allocated, 0, Margin);
    }

    /// <summary>
    /// Pieces that waited as kinematic bodies, stacked two high on a bed, are let go as the bed pulls away, as a
    /// drive-off lets the front rows go: their first contacts with each other, the bed and the road, the islands they
    /// tumble in and the sweeps of their fast falls find room made for them, in a world that never had a contact.
    /// </summary>
    [Fact]
    public void Letting_a_stack_of_waiting_pieces_fall_off_a_bed_in_a_new_world_allocates_nothing_from_their_first_contacts_on()
    {
        var pieces = new List<Rigidbody>();
        Rigidbody bed = null!;
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene, top: -2f);
            bed = Box(scene, "bed", new Vector3(0, -0.75f, 0));
            bed.SceneObject.LocalScale = new Vector3(5, 0.5f, 3);
            bed.IsKinematic = true;
            for (var i = 0; i < 8; i++)
            {
                var piece = Box(scene, $"piece{i}", new Vector3((i % 4) - 1.5f, (i / 4) + 0.001f, 0));
                piece.IsKinematic = true;
                piece.UseGravity = false;
                pieces.Add(piece);
            }
        });
        engine.RunFrames(30);
        Assert.Equal(0, engine.Physics.PairCount);

        var heights = pieces.Select(piece => piece.SceneObject.Position.Y).ToArray();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var piece in pieces)
        {
            piece.IsKinematic = false;
            piece.UseGravity = true;
            piece.ContinuousCollision = true;
        }

        var fell = 0;
        for (var i = 0; i < Steps / 5; i++)
        {
            bed.Velocity = new Vector3(0, 0, 3f);
            engine.Physics.Step(engine.Time.FixedDeltaTime);
            fell = Math.Max(fell, engine.Physics.PairCount);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(Enumerable.Range(0, pieces.Count), i => Assert.True(pieces[i].SceneObject.Position.Y < heights[i] - 1f, $"piece{i} did not fall"));
        Assert.True(fell >= 8, $"at most {fell} pairs touched");
        Assert.InRange(allocated, 0, Margin);
    }

    private static long AllocatedOver(Engine engine, int steps = Steps, Action? beforeStep = null)
    {
        // The warm-up runs every path once (a full slide cycle below), so lists and tables reach their sizes.
        for (var i = 0; i < 100; i++)
        {
            beforeStep?.Invoke();
            engine.Physics.Step(engine.Time.FixedDeltaTime);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            beforeStep?.Invoke();
            engine.Physics.Step(engine.Time.FixedDeltaTime);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>150 boxes asleep on a floor, many inside a trigger, each with handlers and a child object.</summary>
    private static Engine RestingPile(out List<Rigidbody> boxes)
    {
        var made = new List<Rigidbody>();
        var engine = TestEngines.Create(scene =>
        {
            Floor(scene, width: 60);
            Trigger(scene, "zone", new Vector3(0, 1, 0), new Vector3(10, 2, 10)).Record();
            for (var i = 0; i < 150; i++)
            {
                var box = Box(scene, $"box{i}", new Vector3(((i % 12) * 2) - 12, 0.5f, ((i / 12) * 2) - 12));
                box.Record();
                scene.CreateObject($"label{i}", box.SceneObject);
                made.Add(box);
            }
        });
        engine.RunFrames(Frames(4f));
        boxes = made;
        return engine;
    }

    /// <summary>Counts trigger callbacks without allocating.</summary>
    private sealed class TriggerCounter : Component, ITriggerHandler
    {
        public Tally Counts { get; set; } = new();

        public void OnTriggerEnter(BoxCollider other) => Counts.Calls++;

        public void OnTriggerExit(BoxCollider other) => Counts.Calls++;

        public sealed class Tally
        {
            public int Calls { get; set; }
        }
    }
}
