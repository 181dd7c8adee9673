/*
 * Lets game code throw from component hooks, a click handler, a tween completion and a sequence,
 * and checks that the engine contains each exception. Faulty throws in the one hook it is told to,
 * while Counter, its neighbour on the same object, shows by its update count that frames went on.
 * The log and the failure counter are checked separately: a repeated failure is counted each time
 * but logged once.
 */
using System.Numerics;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Sequences;
using Stackhaul.Platform.UI;

namespace Stackhaul.Platform.Tests.Scenes;

/// <summary>An exception out of the game's code is logged with the component, object and method, and the frame goes on.</summary>
public sealed class ComponentFailureTests
{
    /// <summary>
    /// Three frames run the start-up and update hooks; the destroy and the fourth frame bring on
    /// OnDisable and OnDestroy, so each row's hook is reached.
    /// </summary>
    [Theory]
    [InlineData(nameof(Component.Awake))]
    [InlineData(nameof(Component.OnEnable))]
    [InlineData(nameof(Component.Start))]
    [InlineData(nameof(Component.Update))]
    [InlineData(nameof(Component.FixedUpdate))]
    [InlineData(nameof(Component.OnDisable))]
    [InlineData(nameof(Component.OnDestroy))]
    public void A_failing_hook_is_logged_once_and_its_neighbours_and_later_frames_still_run(string hook)
    {
        SceneObject crate = null!;
        Counter counter = null!;
        using var engine = TestEngines.Create(scene =>
        {
            crate = scene.CreateObject("crate");
            // Faulty is added ahead of Counter, so a failure that stopped the rest of the object's
            // components would show in the counter.
            crate.AddComponent(new Faulty(hook));
            counter = crate.AddComponent<Counter>();
        });

        engine.RunFrames(3);
        engine.Destroy(crate);
        engine.RunFrames(1);

        // Destroy takes effect at the end of the next frame, so the counter still gets its update
        // in that frame: 3 + 1 = 4.
        Assert.Equal(4, counter.Updates);
        var error = Assert.Single(engine.Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        // The exception is thrown inside FailIf whichever hook is under test, so that is the place
        // named. The check stops before the source path, which differs between machines.
        Assert.StartsWith($"Faulty on 'crate' failed in {hook}: InvalidOperationException: broken in {hook} (at Stackhaul.Platform.Tests.Scenes.ComponentFailureTests.Faulty.FailIf(String method) in ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // Update and FixedUpdate fail again in later frames, which raises the failure count while
        // the log keeps its single entry; the other hooks run once here.
        var repeats = hook is nameof(Component.Update) or nameof(Component.FixedUpdate);
        Assert.True(repeats ? engine.Failures.Count > 1 : engine.Failures.Count == 1, $"{engine.Failures.Count} failures counted");
    }

    [Fact]
    public void A_failing_click_handler_tween_completion_or_sequence_is_logged_and_the_rest_runs()
    {
        Button button = null!;
        Counter owner = null!;
        using var engine = TestEngines.Create(scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            button = scene.CreateObject("Next", canvas.SceneObject).AddComponent<Button>();
            owner = scene.CreateObject("owner").AddComponent<Counter>();
        });
        var later = 0;
        button.Clicked += owner.Fail;
        // Added after the failing handler on purpose: invoking a multicast delegate as a whole
        // would stop at the first exception and leave later at 0.
        button.Clicked += () => later++;
        engine.Tweens.MoveTo(owner.SceneObject, Vector3.UnitX, 0.05f).OnComplete(owner.Fail);
        var sequence = owner.StartSequence(FailAfterOneFrame());

        button.Click();
        engine.RunFrames(10);

        Assert.Equal(1, later);
        Assert.Equal(Vector3.UnitX, owner.SceneObject.Position);
        Assert.True(sequence.IsFinished);
        Assert.Equal(10, owner.Updates);
        // The text before the first colon names component, object and place. The click comes
        // before any frame, so its entry is first.
        Assert.Equal(
            ["Counter on 'owner' failed in Fail", "Counter on 'owner' failed in a timed sequence"],
            engine.Log.Entries.Select(entry => entry.Message[..entry.Message.IndexOf(':')]));
        // Click, tween completion and sequence make three failures but two log entries, because
        // the first two come from the same method of the same component.
        Assert.Equal(3, engine.Failures.Count);
    }

    private static IEnumerator<Wait> FailAfterOneFrame()
    {
        // Waiting first moves the exception out of StartSequence and into a later frame, where the
        // engine advances the sequence.
        yield return Wait.NextFrame;
        throw new InvalidOperationException("sequence broke");
    }

    private sealed class Faulty(string hook) : Component
    {
        protected internal override void Awake() => FailIf(nameof(Awake));

        protected internal override void OnEnable() => FailIf(nameof(OnEnable));

        protected internal override void Start() => FailIf(nameof(Start));

        protected internal override void Update() => FailIf(nameof(Update));

        protected internal override void FixedUpdate() => FailIf(nameof(FixedUpdate));

        protected internal override void OnDisable() => FailIf(nameof(OnDisable));

        protected internal override void OnDestroy() => FailIf(nameof(OnDestroy));

        private void FailIf(string method)
        {
            if (method == hook)
                throw new InvalidOperationException($"broken in {method}");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public void Fail() => throw new InvalidOperationException("handler broke");

        protected internal override void Update() => Updates++;
    }
}
