/*
 * Runs small test games to check pausing, slow motion and the physics step rate. Each test builds
 * its game first, because the managers are then reached through their static Instance and act on
 * that game's clock. Pausing is checked across a scene reload, slow motion by reading the clock,
 * and the step rate by a component that counts FixedUpdate calls.
 */
using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Time;

namespace Stackhaul.Tests.Core;

public sealed class TimeScaleAndPauseTests
{
    [Fact]
    public void Every_scene_starts_paused_whatever_the_last_one_left()
    {
        using var game = TestGame.WithMainScene(TestContent.Days(1, 1));
        Assert.True(PauseManager.Instance.IsPause);

        PauseManager.Instance.SetResume();
        Assert.False(PauseManager.Instance.IsPause);
        PauseManager.Instance.SetPause();
        Assert.True(PauseManager.Instance.IsPause);

        // Resumed first, so that the pause seen after the reload cannot be a leftover of SetPause.
        PauseManager.Instance.SetResume();
        game.Reload();
        Assert.True(PauseManager.Instance.IsPause);
    }

    [Fact]
    public void Slow_motion_scales_time_and_the_physics_step_and_leaving_it_restores_both()
    {
        using var game = TestGame.WithMainScene(TestContent.Days(1, 1));
        var clock = game.Engine.Time;
        var scaleTime = ScaleTimeManager.Instance;

        scaleTime.SetRationTimeScale();
        // The second call shows that the scale is set, not multiplied: compounding would give
        // 0.01.
        scaleTime.SetRationTimeScale();
        Assert.Equal(0.1f, clock.TimeScale);
        Assert.Equal(0.002f, clock.FixedDeltaTime, 1e-7f);

        scaleTime.SetUsualTimeScale();
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(GameClock.DefaultFixedDeltaTime, clock.FixedDeltaTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Physics_takes_fifty_steps_per_real_second_in_and_out_of_slow_motion(bool slowMotion)
    {
        StepCounter counter = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var managers = scene.CreateObject("Managers");
            managers.AddComponent<ScaleTimeManager>();
            counter = managers.AddComponent<StepCounter>();
        });
        if (slowMotion)
            ScaleTimeManager.Instance.SetRationTimeScale();

        game.RunFrames(60);

        // Slow motion runs 0.1 s of game time in steps of 0.002 s, again 50; one step either way
        // allows for rounding.
        Assert.InRange(counter.Steps, 49, 51);
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }
}
