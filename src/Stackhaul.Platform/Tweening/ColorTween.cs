/*
 * Blends a component's colour channel by channel, alpha included, from the colour it has when the
 * tween first moves; the base class keeps the time and calls the overrides.
 */
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>Tints a coloured component to a colour.</summary>
internal sealed class ColorTween : TweenState
{
    private IColored _target = null!;
    private Color _from;
    private Color _to;

    public void Start(Component component, IColored target, Color to, float duration)
    {
        _target = target;
        _to = to;
        Start(component.SceneObject, component, TweenChannel.Color, null, duration);
    }

    private protected override void CaptureStart() => _from = _target.Color;

    private protected override void Apply(float eased) => _target.Color = new Color(
        Blend(_from.R, _to.R, eased),
        Blend(_from.G, _to.G, eased),
        Blend(_from.B, _to.B, eased),
        Blend(_from.A, _to.A, eased));

    /// <summary>
    /// Lets go of the component so a state kept for reuse does not hold its scene; the next Start
    /// sets it again.
    /// </summary>
    private protected override void ReleaseTarget() => _target = null!;
}
