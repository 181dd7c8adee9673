/*
 * Checks when timed sequences advance, end, restart and delay a call, by noting the engine's frame
 * count at each step. Create supplies an engine that has already run one frame and an owner
 * component to start sequences on, so the first step is noted in frame 1. The caller owns the
 * engine and disposes it. Marks is a hand-written enumerator for the restart test, which needs a
 * sequence that can be rewound.
 */
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Sequences;

namespace Stackhaul.Platform.Tests.Sequences;

public class SequenceTests
{
    [Fact]
    public void Waits_count_game_seconds_and_next_frame_means_the_next_frame()
    {
        var (engine, owner) = Create();
        using var _ = engine;
        var marks = new List<long>();

        // The first step runs inside this call, not in the next frame, which is why marks begins
        // with 1.
        owner.StartSequence(Steps());
        engine.RunFrames(120);

        // Half speed: half a game second takes 60 frames of 1/60 s.
        Assert.Equal([1, 2, 62], marks);

        IEnumerator<Wait> Steps()
        {
            marks.Add(engine.FrameCount);
            yield return Wait.NextFrame;
            marks.Add(engine.FrameCount);
            engine.Time.TimeScale = 0.5f;
            yield return Wait.ForSeconds(0.5f);
            marks.Add(engine.FrameCount);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sequence_ends_with_its_component(bool destroy)
    {
        var (engine, owner) = Create();
        using var _ = engine;
        var steps = 0;

        owner.StartSequence(Forever());
        engine.RunFrames(3);
        if (destroy)
            engine.DestroyImmediate(owner.SceneObject);
        else
            owner.SceneObject.SetActive(false);
        engine.RunFrames(3);

        // One step at the start and one in each of the first three frames make 4; the three frames
        // after the component's end add none.
        Assert.Equal(4, steps);
        Assert.Equal(0, engine.Sequences.RunningCount);

        IEnumerator<Wait> Forever()
        {
            // The loop has no exit, so the sequence can end only by the engine dropping it.
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// With 3 frames, the first run marks 1, 2, 3 and finishes in frame 4, where the restart marks
    /// 4, 5, 6. With 1 frame, it is stopped after marks 1 and 2, and the new run marks 2, 3, 4. Two
    /// runs at once would mark frame 3 twice.
    /// </summary>
    [Theory]
    [InlineData(3, new long[] { 1, 2, 3, 4, 5, 6 })] // finished: runs again from the frame it is restarted in
    [InlineData(1, new long[] { 1, 2, 2, 3, 4 })] // mid-run: cut short, then one run from the start, never two at once
    public void A_restarted_sequence_runs_again_from_its_first_step(int framesBeforeRestart, long[] expected)
    {
        var (engine, owner) = Create();
        using var _ = engine;
        var steps = new Marks(engine);

        var sequence = owner.StartSequence(steps);
        engine.RunFrames(framesBeforeRestart);
        owner.RestartSequence(sequence);
        engine.RunFrames(5);

        Assert.Equal(expected, steps.Frames);
        Assert.True(sequence.IsFinished);
        Assert.Equal(0, engine.Sequences.RunningCount);
    }

    /// <summary>
    /// Loop index n starts the call at frame count n + 1. Starts at 0 and 10 thus fall in frames 1
    /// and 11, and the single call comes in frame 41; starts at 0 and 40 give calls in frames 31
    /// and 71.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)] // made with its owner, never started: never calls
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 10 }, 1)] // started again while it waits: one call, half a second after the later start
    [InlineData(new[] { 0, 40 }, 2)] // started again after its call: a second call
    public void A_delayed_call_calls_half_a_second_after_each_start_that_no_later_start_cuts_short(int[] startBeforeFrames, int calls)
    {
        var (engine, owner) = Create();
        using var _ = engine;
        var calledIn = new List<long>();
        var startedIn = new List<long>();
        var call = new DelayedCall(owner, () => calledIn.Add(engine.FrameCount));

        for (var frame = 0; frame < 100; frame++)
        {
            if (startBeforeFrames.Contains(frame))
            {
                call.Start(0.5f);
                startedIn.Add(engine.FrameCount);
            }

            engine.RunFrame(TestEngines.Frame);
        }

        Assert.Equal(calls, calledIn.Count);
        // Each call is measured from the latest start before it: half a second at 60 frames a
        // second is 30 frames.
        Assert.All(calledIn, frame => Assert.Equal(30, frame - startedIn.Last(start => start < frame)));
        Assert.False(call.IsWaiting);
        Assert.Equal(0, engine.Sequences.RunningCount);
    }

    private static (Engine, Component) Create()
    {
        Component? owner = null;
        var engine = TestEngines.Create(scene => owner = scene.CreateObject("owner").AddComponent<Idle>());
        // Runs the first frame here, so that the owner is initialised and started before a test
        // uses it.
        engine.RunFrame(TestEngines.Frame);
        return (engine, owner!);
    }

    private sealed class Idle : Component;

    /// <summary>Three steps a frame apart, noting the frame of each; rewinds on Reset.</summary>
    private sealed class Marks(Engine engine) : IEnumerator<Wait>
    {
        /// <summary>
        /// Steps taken in the current run; Frames keeps the marks of all runs.
        /// </summary>
        private int _taken;

        public List<long> Frames { get; } = [];

        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // The fourth call ends the run, so the sequence finishes a frame after its third mark.
            if (_taken == 3)
                return false;
            _taken++;
            Frames.Add(engine.FrameCount);
            return true;
        }

        /// <summary>
        /// Compiler-made iterators throw NotSupportedException from Reset, so a restart needs a
        /// class that implements it. Frames is left alone, so the marks of both runs can be
        /// compared.
        /// </summary>
        public void Reset() => _taken = 0;

        public void Dispose()
        {
        }
    }
}
