/*
 * Checks Easing.Evaluate at both ends for all Ease values, and at worked points in between for
 * some.
 */
using Stackhaul.Platform.Tweening;

namespace Stackhaul.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum, so a new Ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void EveryEaseStartsAndEndsExactly(Ease ease)
    {
        // Compared without tolerance: a curve that stops just short of its end fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    public void EasesFollowTheirCurves(Ease ease, float t, float expected)
    {
        // InOutSine at 0.25 is (1 - cos(π/4)) / 2 = 0.14645; OutBack overshoots 1 on its way.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }
}
