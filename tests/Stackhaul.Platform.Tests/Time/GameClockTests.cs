/*
 * Runs an engine with frames of chosen length and counts the FixedUpdate calls that reach a
 * StepCounter in the scene. One test checks that the time scale and step length set the count, the
 * other that a very long frame is cut short.
 */
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Time;

namespace Stackhaul.Platform.Tests.Time;

public class GameClockTests
{
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.1f, 0.002f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0f, 0.02f, 0)]
    public void Physics_steps_are_taken_from_scaled_time(float timeScale, float step, int expectedStepsPerSecond)
    {
        StepCounter? counter = null;
        using var engine = TestEngines.Create(scene => counter = scene.CreateObject("counter").AddComponent<StepCounter>());
        engine.Time.TimeScale = timeScale;
        engine.Time.FixedDeltaTime = step;

        engine.RunFrames(60);

        // Sixty frames of 1/60 s make one second, so scale 0.5 with step 0.02 gives 0.5 / 0.02 =
        // 25 steps. One fewer is accepted because float rounding can leave the last step just
        // short.
        Assert.InRange(counter!.Steps, expectedStepsPerSecond - 1, expectedStepsPerSecond);
        Assert.Equal(timeScale / 60f, engine.Time.DeltaTime, 6);
        Assert.Equal(1f / 60f, engine.Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void A_stalled_frame_counts_for_at_most_a_third_of_a_second_and_a_few_physics_steps()
    {
        StepCounter? counter = null;
        using var engine = TestEngines.Create(scene => counter = scene.CreateObject("counter").AddComponent<StepCounter>());

        engine.RunFrame(5f);
        Assert.Equal(1f / 3f, engine.Time.UnscaledDeltaTime, 6);
        // The 5 s frame is first cut to 1/3 s, then its steps stop at this cap.
        Assert.Equal(GameClock.MaximumPhysicsStepsPerFrame, counter!.Steps);

        // The time let go is not caught up later.
        engine.RunFrame(0.02f);
        Assert.Equal(GameClock.MaximumPhysicsStepsPerFrame + 1, counter.Steps);
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }
}
