using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>Drives a number from one value to another through a setter, for as long as its owner lives.</summary>
internal sealed class ValueTween : TweenState
{
    private Action<float> _setter = null!;
    private float _from;
    private float _to;

    public void Start(SceneObject ownerObject, Component? ownerComponent, float from, float to, Action<float> setter, string? key, float duration)
    {
        _from = from;
        _to = to;
        _setter = setter;
        Start(ownerObject, ownerComponent, TweenChannel.Value, key, duration);
    }

    private protected override void CaptureStart()
    {
    }

    private protected override void Apply(float eased) => _setter(Blend(_from, _to, eased));

    private protected override void ReleaseTarget() => _setter = null!;
}
