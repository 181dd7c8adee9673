/*
 * Checks what ends a tween early and what its handle does afterwards. The tests start tweens
 * through `_engine.Tweens`, advance time with RunFrames or RunSeconds, then read positions or
 * colours, IsActive and completion counts. Tweens end here by Kill, Complete, running out, or a
 * newer tween of the same property on the same target. A handle can outlive its tween, so some
 * tests use one after the end and check that nothing else is affected.
 */
using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Tweening;

namespace Stackhaul.Platform.Tests.Tweening;

/// <summary>Killing, completing and replacing tweens, and the settings a tween refuses.</summary>
public sealed class TweenControlTests : IDisposable
{
    private readonly TweenTestEngine _engine = new();
    private readonly SceneObject _piece;

    public TweenControlTests()
    {
        _piece = _engine.CreateObject();
    }

    private float X => _piece.LocalPosition.X;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillStopsTheTweenAndCompletesItOnlyWhenAsked(bool complete)
    {
        var completions = 0;
        var tween = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f).OnComplete(() => completions++);
        _engine.RunSeconds(0.5f);
        // Recorded instead of predicted, since the default ease decides how far half the duration
        // gets. The extra second below would carry X to 1 if the tween were still running.
        var reached = X;

        tween.Kill(complete);
        _engine.RunSeconds(1f);

        Assert.False(tween.IsActive);
        Assert.Equal(complete ? 1f : reached, X);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(0, _engine.Tweens.RunningCount);
    }

    [Theory]
    [InlineData(1, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, -1f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(Tween.EndlessLoops, LoopType.Yoyo, 1f)]
    public void CompleteJumpsToTheEndOfTheLastLoopEvenBeforeTheFirstFrame(int loops, LoopType type, float expectedX)
    {
        // Starting at -1 tells the ends apart: two yoyo loops go to 1 and back to -1, three finish
        // at 1. Endless loops have no last one, and the case expects the forward end, 1.
        _piece.LocalPosition = new Vector3(-1, 0, 0);
        var completions = 0;
        var tween = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f).SetLoops(loops, type).OnComplete(() => completions++);

        // No frame has run yet, so the start value must be known without one for the two-loop case
        // to land on -1. The second call must not count another completion.
        tween.Complete();
        tween.Complete();
        _engine.RunFrames(5);

        Assert.Equal(expectedX, X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillingAnObjectsTweensReachesItsComponentsButNoOtherObject()
    {
        var renderer = _piece.AddComponent<MeshRenderer>();
        var other = _engine.CreateObject("other");
        var move = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f);
        var tint = _engine.Tweens.ColorTo(renderer, Color.Black, 1f);
        var fill = _engine.Tweens.Value(renderer, 0f, 1f, 1f, _ => { });
        var untouched = _engine.Tweens.LocalMoveTo(other, Vector3.UnitX, 1f);

        // `move` belongs to the object, `tint` and `fill` to its renderer; killing by object must
        // end all three.
        _engine.Tweens.Kill(_piece);

        Assert.False(move.IsActive);
        Assert.False(tint.IsActive);
        Assert.False(fill.IsActive);
        Assert.True(untouched.IsActive);
        Assert.False(_engine.Tweens.IsTweening(_piece));
        Assert.True(_engine.Tweens.IsTweening(other));
    }

    [Fact]
    public void KillingAComponentsTweensLeavesItsObjectsOwn()
    {
        var renderer = _piece.AddComponent<MeshRenderer>();
        var move = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f);
        var tint = _engine.Tweens.ColorTo(renderer, Color.Black, 1f);

        // Works in one direction only: the component's tween jumps to its end colour, while the
        // tween owned by the object runs on.
        _engine.Tweens.Kill(renderer, complete: true);

        Assert.Equal(Color.Black, renderer.Color);
        Assert.False(tint.IsActive);
        Assert.True(move.IsActive);
        Assert.False(_engine.Tweens.IsTweening(renderer));
    }

    [Fact]
    public void OnlyTheSamePropertyOfTheSameTargetIsReplaced()
    {
        var renderer = _piece.AddComponent<MeshRenderer>();
        var outline = _piece.AddComponent<MeshRenderer>();
        var local = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f);
        var scale = _engine.Tweens.ScaleTo(_piece, Vector3.Zero, 1f);
        var tint = _engine.Tweens.ColorTo(renderer, Color.Black, 1f);
        var unkeyed = _engine.Tweens.Value(renderer, 0f, 1f, 1f, _ => { });
        var keyed = _engine.Tweens.Value(renderer, 0f, 1f, 1f, _ => { }, key: "fill");

        // Replaces `local`, although one sets the world position and the other the local one: both
        // drive the same position.
        _engine.Tweens.MoveTo(_piece, Vector3.UnitY, 1f);
        // Same property and same object, but another renderer, so `tint` keeps running.
        _engine.Tweens.ColorTo(outline, Color.Black, 1f);
        // Without a key a value tween replaces nothing, not even another one without a key on the
        // same owner.
        _engine.Tweens.Value(renderer, 0f, 1f, 1f, _ => { });
        // A different key counts as a different property, so the "fill" tween stays.
        _engine.Tweens.Value(renderer, 0f, 1f, 1f, _ => { }, key: "glow");

        Assert.False(local.IsActive);
        Assert.True(scale.IsActive);
        Assert.True(tint.IsActive);
        Assert.True(unkeyed.IsActive);
        Assert.True(keyed.IsActive);
    }

    [Fact]
    public void RefusesSettingsThatCannotRun()
    {
        var tweens = _engine.Tweens;

        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.LocalMoveTo(_piece, Vector3.UnitX, -1f));
        // NaN needs its own case because a plain `duration < 0` test is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.LocalMoveTo(_piece, Vector3.UnitX, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f).SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f).SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f).SetDelay(-0.1f));
        // Both settings are valid alone, but endless loops that take no time would never let a
        // frame finish them, hence InvalidOperationException and not a range error.
        Assert.Throws<InvalidOperationException>(() => tweens.LocalMoveTo(_piece, Vector3.UnitX, 0f).SetLoops(Tween.EndlessLoops));

        var started = tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f);
        // One frame starts the tween, after which its delay can no longer be changed.
        _engine.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(0.5f));
    }

    [Fact]
    public void AZeroDurationTweenLandsOnItsFirstFrame()
    {
        var completions = 0;
        // The path 0 to 1, back to 0 and again to 1 takes place within one frame and must report a
        // single completion.
        _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 0f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completions++);

        _engine.RunFrames(1);

        Assert.Equal(1f, X);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The calls tried on an ended tween's handle. Public because a public test method takes it as
    /// a parameter.
    /// </summary>
    public enum StaleControl
    {
        Kill,
        KillAndComplete,
        Complete,
        SetEase,
        SetDelay,
        SetLoops,
        OnComplete,
    }

    [Theory]
    [InlineData(StaleControl.Kill, false)]
    [InlineData(StaleControl.KillAndComplete, false)]
    [InlineData(StaleControl.Complete, false)]
    [InlineData(StaleControl.SetEase, false)]
    [InlineData(StaleControl.SetDelay, false)]
    [InlineData(StaleControl.SetLoops, false)]
    [InlineData(StaleControl.OnComplete, false)]
    [InlineData(StaleControl.Kill, true)]
    [InlineData(StaleControl.Complete, true)]
    [InlineData(StaleControl.SetDelay, true)]
    public void AnEndedTweensHandleNeverReachesTheTweenMadeAfterIt(StaleControl control, bool endedByReplacement)
    {
        var staleCompletions = 0;
        var stale = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 0.1f).OnComplete(() => staleCompletions++);
        // The second way to end the tween: a longer one on the same property pushes it out, so it
        // never completes.
        if (endedByReplacement)
            _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitY, 10f);
        _engine.RunSeconds(0.5f);
        // A tween that ran out has already counted one completion by now; the reset leaves only
        // later, unwanted calls to be counted.
        staleCompletions = 0;
        var other = _engine.CreateObject("other");
        var completions = 0;
        // Made after the stale tween ended and on another object. Linear easing makes its position
        // easy to predict.
        var fresh = _engine.Tweens.LocalMoveTo(other, Vector3.UnitX, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        switch (control)
        {
            case StaleControl.Kill:
                stale.Kill();
                break;
            case StaleControl.KillAndComplete:
                stale.Kill(complete: true);
                break;
            case StaleControl.Complete:
                stale.Complete();
                break;
            case StaleControl.SetEase:
                stale.SetEase(Ease.OutBack);
                break;
            case StaleControl.SetDelay:
                stale.SetDelay(5f);
                break;
            case StaleControl.SetLoops:
                stale.SetLoops(Tween.EndlessLoops, LoopType.Yoyo);
                break;
            case StaleControl.OnComplete:
                stale.OnComplete(() => staleCompletions++);
                break;
        }

        Assert.False(stale.IsActive);
        Assert.True(fresh.IsActive);
        _engine.RunSeconds(0.5f);
        // Halfway through a linear second X is 0.5. Had the stale call got through, OutBack would
        // give about 1.0877 and a 5 s delay would leave X at 0.
        Assert.Equal(0.5f, other.LocalPosition.X, 3);
        _engine.RunSeconds(0.6f);
        // 1.1 s have passed in all, so a tween turned endless by the stale SetLoops would still be
        // active here.
        Assert.False(fresh.IsActive);
        Assert.Equal(1f, other.LocalPosition.X);
        Assert.Equal(1, completions);
        // Also covers the callback added through the stale handle, which must not run.
        Assert.Equal(0, staleCompletions);
    }

    [Fact]
    public void ATweenOfADestroyedTargetIsNeverActive()
    {
        var gone = _engine.CreateObject("gone");
        _engine.Engine.Destroy(gone);
        // Runs a frame so that a removal put off until the frame's end is done before the tween is
        // made.
        _engine.RunFrames(1);

        // Making the tween does not throw; it returns a handle that is inactive from the start,
        // and Complete on it must not run the callback.
        var tween = _engine.Tweens.LocalMoveTo(gone, Vector3.UnitX, 1f).OnComplete(() => Assert.Fail("a tween of a destroyed target completed"));
        tween.Complete();

        Assert.False(tween.IsActive);
        Assert.Equal(0, _engine.Tweens.RunningCount);
    }

    public void Dispose() => _engine.Dispose();
}
