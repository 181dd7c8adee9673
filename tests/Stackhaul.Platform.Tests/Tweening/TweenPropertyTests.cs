/*
 * Runs the same four lifetime checks on a tween of each TweenedProperty value: reaching the
 * target, losing the target object, being replaced, and starting on a destroyed object. A
 * PropertyProbe hides which property is tweened, so the tests speak only of a Vector4 target, Read
 * and Held. Time moves only when a test runs frames on the shared TweenTestEngine, which xUnit
 * creates afresh for each case and Dispose ends.
 */
using System.Numerics;

namespace Stackhaul.Platform.Tests.Tweening;

/// <summary>What holds for a tween of every kind of property.</summary>
public sealed class TweenPropertyTests : IDisposable
{
    /// <summary>
    /// The components lie between 0 and 1 and differ from one another in the first three, so the
    /// same vector serves as a position, a scale or a colour.
    /// </summary>
    private static readonly Vector4 Target = new(0.25f, 0.5f, 0.75f, 0.5f);

    private readonly TweenTestEngine _engine = new();

    public static TheoryData<TweenedProperty> Properties => new(Enum.GetValues<TweenedProperty>());

    [Theory]
    [MemberData(nameof(Properties))]
    public void ReachesTheTargetExactlyAtTheEndAndCompletesOnce(TweenedProperty property)
    {
        var probe = new PropertyProbe(_engine, property);
        var start = probe.Read();
        var completions = 0;
        var tween = probe.TweenTo(Target, 0.5f).OnComplete(() => completions++);

        // 15 of the tween's 30 frames, so the value must have left the start without having
        // arrived.
        _engine.RunSeconds(0.25f);
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(start, probe.Read());
        Assert.NotEqual(probe.Held(Target), probe.Read());
        Assert.Equal(0, completions);

        // 18 more frames make 33, just past the 30 that 0.5 seconds takes.
        _engine.RunSeconds(0.3f);
        Assert.Equal(probe.Held(Target), probe.Read());
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // Frames after the end would reveal a second completion or a value that drifts off the
        // target.
        _engine.RunSeconds(0.5f);
        Assert.Equal(probe.Held(Target), probe.Read());
        Assert.Equal(1, completions);
        Assert.Equal(0, _engine.Tweens.RunningCount);
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void DestroyingTheTargetStopsTheTweenSilently(TweenedProperty property)
    {
        var probe = new PropertyProbe(_engine, property);
        var completions = 0;
        var tween = probe.TweenTo(Target, 0.5f).OnComplete(() => completions++);
        _engine.RunFrames(10);

        _engine.Engine.Destroy(probe.Target);
        _engine.RunFrames(1);
        // The count is taken after the frame that follows Destroy, so a setter call within that
        // frame is tolerated but a later one is not.
        var setterCalls = probe.SetterCalls;
        _engine.RunSeconds(1f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(setterCalls, probe.SetterCalls);
        Assert.Equal(0, _engine.Tweens.RunningCount);
        Assert.False(_engine.Tweens.IsTweening(probe.Target));
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void ANewTweenOfTheSamePropertyReplacesTheRunningOne(TweenedProperty property)
    {
        var probe = new PropertyProbe(_engine, property);
        var firstCompletions = 0;
        var secondCompletions = 0;
        var first = probe.TweenTo(new Vector4(0.9f), 1f).OnComplete(() => firstCompletions++);
        _engine.RunFrames(10);

        var second = probe.TweenTo(Target, 0.25f).OnComplete(() => secondCompletions++);
        Assert.False(first.IsActive);
        // 90 frames outlast the full second of the first tween too, so a replaced tween that still
        // ran would complete or overwrite the value here.
        _engine.RunSeconds(1.5f);

        Assert.Equal(probe.Held(Target), probe.Read());
        Assert.Equal(0, firstCompletions);
        Assert.Equal(1, secondCompletions);
        Assert.False(second.IsActive);
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void ATweenOfAnAlreadyDestroyedTargetIsInactiveAtOnce(TweenedProperty property)
    {
        var probe = new PropertyProbe(_engine, property);
        // No frame runs between the destruction and TweenTo, so the refusal has to come from
        // TweenTo itself.
        _engine.Engine.DestroyImmediate(probe.Target);

        var tween = probe.TweenTo(Target, 0.5f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, _engine.Tweens.RunningCount);
    }

    public void Dispose() => _engine.Dispose();
}
