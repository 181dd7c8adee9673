/*
 * Moves a scene object in a straight line, in world or local space, as the base class hands it
 * eased progress.
 */
using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>Moves an object to a world or local position.</summary>
internal sealed class PositionTween : TweenState
{
    private Vector3 _from;
    private Vector3 _to;
    private bool _inWorld;

    public void Start(SceneObject target, Vector3 to, bool inWorld, float duration)
    {
        _to = to;
        _inWorld = inWorld;
        Start(target, null, TweenChannel.Position, null, duration);
    }

    /// <summary>
    /// Read in the space Apply writes, since blending a local start with a world target would make
    /// the object jump under a moved parent.
    /// </summary>
    private protected override void CaptureStart() => _from = _inWorld ? TargetObject.Position : TargetObject.LocalPosition;

    private protected override void Apply(float eased)
    {
        var position = Blend(_from, _to, eased);
        if (_inWorld)
            TargetObject.Position = position;
        else
            TargetObject.LocalPosition = position;
    }
}
