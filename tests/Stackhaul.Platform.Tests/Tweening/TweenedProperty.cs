namespace Stackhaul.Platform.Tests.Tweening;

/// <summary>Each kind of property the runner can tween, for tests that hold for all of them.</summary>
public enum TweenedProperty
{
    WorldPosition,
    LocalPosition,
    LocalScale,
    Color,
    Value,
}
