using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>Drives a number from one value to another through a setter, for as long as its owner lives.</summary>
internal sealed class ValueTween(SceneObject ownerObject, Component? ownerComponent, float from, float to, Action<float> setter, string? key, float duration)
    : Tween(ownerObject, ownerComponent, TweenChannel.Value, key, duration)
{
    private protected override void CaptureStart()
    {
    }

    private protected override void Apply(float eased) => setter(Blend(from, to, eased));
}
