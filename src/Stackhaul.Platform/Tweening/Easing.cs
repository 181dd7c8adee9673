namespace Stackhaul.Platform.Tweening;

/// <summary>The curves behind <see cref="Ease"/>: each maps progress 0..1 to eased progress, 0 to 0 and 1 to 1 exactly.</summary>
internal static class Easing
{
    // The usual overshoot of a back ease: about 10% past the end.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Pinning the ends makes a finished tween land on its target to the last bit, whatever the curve's rounding.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;

        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * (t - 1f) * (t - 1f)),
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Cube(float value) => value * value * value;
}
