using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>Moves an object to a world or local position.</summary>
internal sealed class PositionTween(SceneObject target, Vector3 to, bool inWorld, float duration)
    : Tween(target, null, TweenChannel.Position, null, duration)
{
    private Vector3 _from;

    private protected override void CaptureStart() => _from = inWorld ? TargetObject.Position : TargetObject.LocalPosition;

    private protected override void Apply(float eased)
    {
        var position = Blend(_from, to, eased);
        if (inWorld)
            TargetObject.Position = position;
        else
            TargetObject.LocalPosition = position;
    }
}
