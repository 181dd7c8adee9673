namespace Stackhaul.Platform.Tweening;

/// <summary>Runs every tween once a frame on scaled time.</summary>
public sealed class TweenRunner
{
    public int RunningCount => 0;

    internal void Update(float deltaTime)
    {
    }
}
