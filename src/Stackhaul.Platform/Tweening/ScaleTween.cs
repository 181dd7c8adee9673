using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>Scales an object to a local scale.</summary>
internal sealed class ScaleTween(SceneObject target, Vector3 to, float duration)
    : Tween(target, null, TweenChannel.Scale, null, duration)
{
    private Vector3 _from;

    private protected override void CaptureStart() => _from = TargetObject.LocalScale;

    private protected override void Apply(float eased) => TargetObject.LocalScale = Blend(_from, to, eased);
}
