/*
 * Scales an object from the local scale it has at its first move, not at Start.
 */
using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>Scales an object to a local scale.</summary>
internal sealed class ScaleTween : TweenState
{
    private Vector3 _from;
    private Vector3 _to;

    public void Start(SceneObject target, Vector3 to, float duration)
    {
        _to = to;
        Start(target, null, TweenChannel.Scale, null, duration);
    }

    private protected override void CaptureStart() => _from = TargetObject.LocalScale;

    /// <summary>
    /// Eased progress can pass 1: OutBack peaks near 1.1, so scaling from 1 to 2 briefly reaches
    /// about 2.1.
    /// </summary>
    private protected override void Apply(float eased) => TargetObject.LocalScale = Blend(_from, _to, eased);
}
