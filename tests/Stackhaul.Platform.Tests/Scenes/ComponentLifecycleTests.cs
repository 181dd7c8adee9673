/*
 * Pins down when the engine calls component hooks and in what order: start-up by priority,
 * activation, enabling, physics, destruction, reload, template copies and reparenting. Most tests
 * build a small scene with Add, which hands each Probe the shared _journal, then run frames and
 * compare the entries. Entries from set-up are cleared before the step under test where they would
 * get in the way. Objects built in the scene callback initialise after it returns, and Start waits
 * for the first frame.
 */
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace Stackhaul.Platform.Tests.Scenes;

public class ComponentLifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the journal starts empty and is
    /// not shared between tests.
    /// </summary>
    private readonly List<string> _journal = [];

    /// <summary>
    /// The objects are created in the reverse of the expected order, so creation order cannot pass
    /// for priority order. EarlyProbe has -3, LateProbe -1, and a plain Probe without a priority
    /// comes after both.
    /// </summary>
    [Fact]
    public void A_scene_initialises_by_priority_then_starts_and_updates_in_that_order()
    {
        using var engine = TestEngines.Create(scene =>
        {
            Add<Probe>(scene, "plain");
            Add<LateProbe>(scene, "late");
            Add<EarlyProbe>(scene, "early");
        });

        // Each component gets awake and enable together before the next one's turn, all before the
        // first frame.
        Assert.Equal(["early:awake", "early:enable", "late:awake", "late:enable", "plain:awake", "plain:enable"], _journal);

        _journal.Clear();
        engine.RunFrame(TestEngines.Frame);
        // The three starts come ahead of any update, so the first three entries are enough.
        Assert.Equal(["early:start", "late:start", "plain:start"], _journal.Take(3));
        Assert.Contains("plain:update", _journal);
    }

    [Fact]
    public void After_physics_updates_see_this_frames_poses_and_run_before_the_removals()
    {
        PoseReader? reader = null;
        using var engine = TestEngines.Create(scene =>
        {
            var falling = Physics.PhysicsScenes.Box(scene, "falling", new System.Numerics.Vector3(0, 10, 0));
            reader = scene.CreateObject("reader").AddComponent<PoseReader>();
            reader.Body = falling.SceneObject;
        });

        var framesWithSteps = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            engine.RunFrame(TestEngines.Frame);
            // Reading the pose again after the frame shows that nothing moved the body once
            // LateUpdate had seen it.
            Assert.Equal(reader!.Body.Position, reader.AfterPhysics);
            // The two readings differ only if a physics step moved the body between Update and
            // LateUpdate of the same frame.
            if (reader.AfterPhysics != reader.BeforePhysics)
                framesWithSteps++;
        }

        // A range is used because a frame need not contain a physics step that moves the box.
        Assert.InRange(framesWithSteps, 20, 30);
        reader!.DestroyInNextUpdate = true;
        engine.RunFrame(TestEngines.Frame);
        // This extra frame would add another "update" if the object had outlived the frame that
        // asked for its destruction, and the last three entries would no longer match.
        engine.RunFrame(TestEngines.Frame);
        Assert.Equal(["update", "after physics", "destroyed"], reader.Journal[^3..]);
    }

    [Fact]
    public void An_inactive_object_initialises_when_it_first_becomes_active()
    {
        SceneObject? holder = null;
        using var engine = TestEngines.Create(scene =>
        {
            holder = scene.CreateObject("holder");
            // Deactivated before the child exists, so the child is never active during the build
            // and gets no awake.
            holder.SetActive(false);
            Add<Probe>(scene, "child", scene.CreateObject("child", holder));
        });
        engine.RunFrames(2);
        Assert.Empty(_journal);

        holder!.SetActive(true);
        engine.RunFrame(TestEngines.Frame);
        holder.SetActive(false);

        // No frame follows SetActive(false), so the disable entry must be written during that
        // call. Distinct keeps first occurrences in order and folds repeated steps, as one frame
        // may hold more than one.
        Assert.Equal(["child:awake", "child:enable", "child:start", "child:update", "child:step", "child:disable"], _journal.Distinct());
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_without_destroying_it()
    {
        Probe? probe = null;
        using var engine = TestEngines.Create(scene => probe = Add<Probe>(scene, "p"));
        engine.RunFrame(TestEngines.Frame);
        probe!.Enabled = false;
        // Cleared after the switch, so that anything written by the disabling itself does not
        // count as an update.
        _journal.Clear();

        engine.RunFrames(3);
        Assert.Empty(_journal);

        probe.Enabled = true;
        engine.RunFrame(TestEngines.Frame);
        // Enabling again brings OnEnable first, without a second awake, and Start is not repeated
        // because it already ran in the first frame.
        Assert.Equal("p:enable", _journal[0]);
        Assert.DoesNotContain("p:start", _journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        SceneObject? parent = null;
        using var engine = TestEngines.Create(scene =>
        {
            parent = scene.CreateObject("parent");
            Add<Probe>(scene, "parent", parent);
            Add<Probe>(scene, "child", scene.CreateObject("child", parent));
        });
        engine.RunFrame(TestEngines.Frame);
        _journal.Clear();

        engine.Destroy(parent!);
        // Destroy just marks the object; until a frame has run it still counts as alive.
        Assert.False(parent!.IsDestroyed);
        engine.RunFrame(TestEngines.Frame);

        Assert.True(parent.IsDestroyed);
        // All also holds for an empty list, so the journal entry checked next is what shows that
        // the child's own hook ran.
        Assert.True(parent.Children.All(child => child.IsDestroyed));
        Assert.Contains("child:destroy", _journal);
        Assert.True(_journal.IndexOf("parent:disable") < _journal.IndexOf("parent:destroy"));
        Assert.Null(engine.Scene.FindObject("parent"));
        _journal.Clear();
        engine.RunFrame(TestEngines.Frame);
        Assert.Empty(_journal);
    }

    /// <summary>
    /// Destruction nests here: while the components of "first" are being destroyed, one of them
    /// destroys "other" at once. The inner pass must not make the outer one lose its place.
    /// </summary>
    [Fact]
    public void A_component_that_destroys_another_object_from_its_OnDestroy_leaves_every_component_of_both_destroyed()
    {
        SceneObject? first = null;
        using var engine = TestEngines.Create(scene =>
        {
            var other = scene.CreateObject("other");
            Add<Probe>(scene, "other a", other);
            Add<Probe>(scene, "other b", other);
            first = scene.CreateObject("first");
            Add<TakesAlong>(scene, "first a", first).Other = other;
            Add<Probe>(scene, "first b", first);
        });
        engine.RunFrame(TestEngines.Frame);
        _journal.Clear();

        engine.Destroy(first!);
        engine.RunFrame(TestEngines.Frame);

        // "first a" writes its entry, then takes "other" along, so both of its probes come next;
        // after that the outer pass resumes with "first b". The filter drops the update and
        // disable entries.
        Assert.Equal(["first a:destroy", "other a:destroy", "other b:destroy", "first b:destroy"], _journal.Where(entry => entry.EndsWith(":destroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reload_rebuilds_the_scene_and_keeps_only_objects_that_survive_it()
    {
        var builds = 0;
        SceneObject? keeper = null;
        using var engine = TestEngines.Create(scene =>
        {
            builds++;
            Add<Probe>(scene, $"build{builds}");
            // The callback runs again on reload. Without this check the second build would make
            // another keeper beside the surviving one.
            if (keeper is null)
            {
                keeper = scene.CreateObject("keeper");
                keeper.SurvivesReload = true;
            }
        });
        engine.RunFrame(TestEngines.Frame);

        engine.ReloadScene();
        // ReloadScene only requests the rebuild; the callback runs within the next frame.
        Assert.Equal(1, builds);
        engine.RunFrame(TestEngines.Frame);

        Assert.Equal(2, builds);
        Assert.Contains("build1:destroy", _journal);
        // One frame is enough to destroy the old objects, build the new ones and start them.
        Assert.Contains("build2:start", _journal);
        Assert.False(keeper!.IsDestroyed);
        Assert.Same(keeper, engine.Scene.FindObject("keeper"));
    }

    [Fact]
    public void Searches_leave_out_hidden_and_inactive_objects_unless_asked()
    {
        using var engine = TestEngines.Create(scene =>
        {
            Add<Probe>(scene, "visible");
            var hidden = scene.CreateObject("hidden");
            hidden.IsHidden = true;
            Add<Probe>(scene, "hidden", hidden);
            var sleeping = scene.CreateObject("sleeping");
            sleeping.SetActive(false);
            Add<Probe>(scene, "sleeping", sleeping);
        });

        Assert.Equal(["visible"], engine.Scene.FindComponentsOfType<Probe>().Select(probe => probe.Label));
        // includeInactive brings back the sleeping object but not the hidden one, so hiding and
        // deactivating are separate filters.
        Assert.Equal(["visible", "sleeping"], engine.Scene.FindComponentsOfType<Probe>(includeInactive: true).Select(probe => probe.Label));
    }

    [Fact]
    public void A_template_copy_is_fresh_placed_by_the_template_and_initialises_as_one_batch()
    {
        var template = new Template("crate", root =>
        {
            var probe = root.AddComponent<Probe>();
            probe.Journal = _journal;
            probe.Label = "crate";
            // Added second but expected to awake first, which works only if the copy is built
            // completely before its components are initialised by priority. That also gives the
            // journals time to be set. The default label "probe" tells it from the other.
            root.AddComponent<EarlyProbe>().Journal = _journal;
        })
        {
            LocalPosition = new(1, 2, 3),
            LocalScale = new(2, 2, 2),
        };
        using var engine = TestEngines.Create();
        var parent = engine.CreateObject("parent");
        parent.LocalPosition = new(10, 0, 0);

        var first = engine.Instantiate(template, parent);
        // Changes the first copy alone; the second must still take its scale of 2 from the
        // template.
        first.LocalScale = new(5, 5, 5);
        var second = engine.Instantiate(template, parent);

        // The template's local position applies under the parent: (10, 0, 0) + (1, 2, 3) = (11, 2,
        // 3).
        Assert.Equal(new(11, 2, 3), second.Position);
        Assert.Equal(new(2, 2, 2), second.LocalScale);
        Assert.NotSame(first.GetComponent<Probe>(), second.GetComponent<Probe>());
        // The first four entries belong to the first copy.
        Assert.Equal(["probe:awake", "probe:enable", "crate:awake", "crate:enable"], _journal.Take(4));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        using var engine = TestEngines.Create();
        var truck = engine.CreateObject("truck");
        truck.LocalPosition = new(5, 1, 0);
        truck.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2);
        var piece = engine.CreateObject("piece");
        piece.Position = new(2, 3, 4);
        piece.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, 0.7f);
        piece.LocalScale = new(0.001f, 0.001f, 0.001f);
        var facing = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, piece.Rotation);

        // The truck is turned by 90 degrees about y, so keeping the piece at (2, 3, 4) means a new
        // local position: the offset (-3, 2, 4) becomes (-4, 2, -3) in the truck's axes.
        piece.SetParent(truck);

        AssertClose(new(2, 3, 4), piece.Position);
        AssertClose(facing, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, piece.Rotation));
        // The factor 1000 undoes the scale of 0.001, so the result has unit length and also shows
        // that the scale survived.
        AssertClose(facing, System.Numerics.Vector3.TransformNormal(System.Numerics.Vector3.UnitZ * 1000f, piece.WorldMatrix));
        truck.LocalPosition += new System.Numerics.Vector3(1, 0, 0);
        // Moving the truck by 1 along x must carry the piece along, which proves that it really
        // hangs on the truck.
        AssertClose(new(3, 3, 4), piece.Position);
    }

    private static void AssertClose(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>A probe on <paramref name="holder"/>, or on a new root object named after it.</summary>
    private T Add<T>(Scene scene, string label, SceneObject? holder = null) where T : Probe, new()
    {
        // The callers add probes while the scene is being built, before any hook runs, so journal
        // and label are in place for the first entry.
        var probe = (holder ?? scene.CreateObject(label)).AddComponent<T>();
        probe.Journal = _journal;
        probe.Label = label;
        return probe;
    }

    /// <summary>Reads a body's pose in the frame updates and again after the physics steps.</summary>
    private sealed class PoseReader : Component
    {
        /// <summary>
        /// Must be set before the first frame, because both update hooks read its position.
        /// </summary>
        public SceneObject Body { get; set; } = null!;

        public System.Numerics.Vector3 BeforePhysics { get; private set; }

        public System.Numerics.Vector3 AfterPhysics { get; private set; }

        public bool DestroyInNextUpdate { get; set; }

        public List<string> Journal { get; } = [];

        protected internal override void Update()
        {
            BeforePhysics = Body.Position;
            Journal.Add("update");
            if (DestroyInNextUpdate)
                Engine.Destroy(SceneObject);
        }

        protected internal override void LateUpdate()
        {
            // LateUpdate comes after the frame's physics steps, so this is the pose they left
            // behind.
            AfterPhysics = Body.Position;
            Journal.Add("after physics");
        }

        protected internal override void OnDestroy() => Journal.Add("destroyed");
    }

    /// <summary>Takes another object with it, at once, as it is destroyed.</summary>
    private sealed class TakesAlong : Probe
    {
        public SceneObject Other { get; set; } = null!;

        protected internal override void OnDestroy()
        {
            // Writes its own entry first, so the journal shows the nested destruction after it.
            base.OnDestroy();
            Engine.DestroyImmediate(Other);
        }
    }
}
