namespace Stackhaul.Platform.Tweening;

/// <summary>The property of a target a tween drives; two tweens on one channel of one target would fight.</summary>
internal enum TweenChannel
{
    /// <summary>World and local position: both write the object's local position.</summary>
    Position,
    Scale,
    Color,
    Value,
}
