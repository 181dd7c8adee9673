using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>Tints a coloured component to a colour.</summary>
internal sealed class ColorTween(Component component, IColored target, Color to, float duration)
    : Tween(component.SceneObject, component, TweenChannel.Color, null, duration)
{
    private Color _from;

    private protected override void CaptureStart() => _from = target.Color;

    private protected override void Apply(float eased) => target.Color = new Color(
        Blend(_from.R, to.R, eased),
        Blend(_from.G, to.G, eased),
        Blend(_from.B, to.B, eased),
        Blend(_from.A, to.A, eased));
}
