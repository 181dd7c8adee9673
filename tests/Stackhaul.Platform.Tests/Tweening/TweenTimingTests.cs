/*
 * Pins down tween timing by moving one object along X from 0 to 1 and comparing its position after
 * a known number of 60-per-second frames. Most checks use linear ease, where X equals the elapsed
 * share of the duration and the expected numbers can be worked out by hand. The engine and the
 * piece are made anew for each case, and nothing moves until a test runs frames.
 */
using System.Numerics;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Tweening;

namespace Stackhaul.Platform.Tests.Tweening;

/// <summary>When and how fast tweens move: ease, loops, time scale, delay and their first frame.</summary>
public sealed class TweenTimingTests : IDisposable
{
    private readonly TweenTestEngine _engine = new();
    private readonly SceneObject _piece;

    public TweenTimingTests()
    {
        _piece = _engine.CreateObject();
    }

    private float X => _piece.LocalPosition.X;

    [Fact]
    public void OutQuadIsTheDefaultAndRunsAheadOfLinearMidway()
    {
        var linear = _engine.CreateObject("linear");
        _engine.Tweens.LocalMoveTo(linear, Vector3.UnitX, 1f).SetEase(Ease.Linear);
        _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f);

        _engine.RunSeconds(0.5f);

        // At half time linear gives 0.5, while quadratic ease-out gives 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(0.5f, linear.LocalPosition.X, 3);
        Assert.Equal(0.75f, X, 3);
    }

    /// <summary>
    /// Each leg lasts one second. With Yoyo, 1.25 seconds is a quarter into the way back, so X is
    /// 0.75; an even number of legs ends at 0 and an odd number at 1. Endless loops follow the same
    /// parity: at 10.25 seconds the piece moves forward, at 11.25 it returns.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 0.25f, 0.25f, true)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 0.75f, true)]
    [InlineData(2, LoopType.Yoyo, 1.75f, 0.25f, true)]
    [InlineData(2, LoopType.Yoyo, 2.5f, 0f, false)]
    [InlineData(3, LoopType.Yoyo, 3.5f, 1f, false)]
    [InlineData(3, LoopType.Restart, 1.25f, 0.25f, true)]
    [InlineData(3, LoopType.Restart, 3.5f, 1f, false)]
    [InlineData(Tween.EndlessLoops, LoopType.Yoyo, 10.25f, 0.25f, true)]
    [InlineData(Tween.EndlessLoops, LoopType.Yoyo, 11.25f, 0.75f, true)]
    [InlineData(Tween.EndlessLoops, LoopType.Restart, 10.5f, 0.5f, true)]
    public void LoopsRestartOrGoThereAndBack(int loops, LoopType type, float seconds, float expectedX, bool stillActive)
    {
        var completions = 0;
        var tween = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, type)
            .OnComplete(() => completions++);

        _engine.RunSeconds(seconds);

        Assert.Equal(expectedX, X, 3);
        Assert.Equal(stillActive, tween.IsActive);
        Assert.Equal(stillActive ? 0 : 1, completions);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    public void DurationIsInScaledTime(float timeScale, int expectedFrames)
    {
        _engine.Engine.Time.TimeScale = timeScale;
        var tween = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f);

        var frames = _engine.RunUntilOver(tween);

        // One scaled second takes 60 / timeScale frames, so a scale of 0.5 needs 120. The extra
        // frame allows for summed float frame times falling just short of the duration.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
        Assert.Equal(1f, X);
    }

    [Fact]
    public void ADelayedTweenHoldsStillThenStartsFromWhereTheTargetIsThen()
    {
        // The delay ends mid-frame: the rest of that frame already counts towards the tween.
        var tween = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 0.5f).SetEase(Ease.Linear).SetDelay(0.525f);

        _engine.RunSeconds(0.25f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0f, X);

        // Moving the piece during the delay shows that the start value is read when the delay
        // ends, not when the tween is made.
        _piece.LocalPosition = new Vector3(0.5f, 0, 0);
        _engine.RunSeconds(0.5f);
        Assert.True(tween.IsPlaying);
        // 45 frames make 0.75 seconds, 0.225 past the delay, which is 0.45 of the duration; from
        // 0.5 towards 1 that gives 0.5 + 0.45 × 0.5 = 0.725. Counting only from the next whole
        // frame would give about 0.717 and fail.
        Assert.Equal(0.725f, X, 3);

        _engine.RunSeconds(0.3f);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATweenFirstMovesOnTheFrameAfterTheOneItWasMadeIn(bool madeInAComponentUpdate)
    {
        Tween? tween = null;
        void Make() => tween = _engine.Tweens.LocalMoveTo(_piece, Vector3.UnitX, 1f).SetEase(Ease.Linear);
        if (madeInAComponentUpdate)
        {
            // The hook makes the tween in the middle of a frame, and that same frame must not
            // advance it.
            _piece.AddComponent<UpdateHook>().Once = Make;
            _engine.RunFrames(1);
        }
        else
        {
            Make();
        }

        Assert.NotNull(tween);
        Assert.True(tween.Value.IsActive);
        Assert.False(tween.Value.IsPlaying);
        Assert.Equal(0f, X);

        _engine.RunFrames(1);
        Assert.True(tween.Value.IsPlaying);
        // One linear frame of a one-second tween covers exactly one frame time of distance, so no
        // frame was skipped or counted twice.
        Assert.Equal(TweenTestEngine.FrameTime, X, 6);
    }

    public void Dispose() => _engine.Dispose();

    private sealed class UpdateHook : Component
    {
        public Action? Once { get; set; }

        protected internal override void Update()
        {
            Once?.Invoke();
            // Cleared after the call so that the next frame does not make a second tween that
            // would replace the one under test.
            Once = null;
        }
    }
}
