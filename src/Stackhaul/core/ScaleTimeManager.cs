using CodeBase;

namespace CustomTools.Managers;

/// <summary>Switches the whole game (frame time, sequences, animations and physics) into slow motion and back.</summary>
public sealed class ScaleTimeManager : Singleton<ScaleTimeManager>
{
    internal float _decelerationRatio = 0.1f;
    internal float _physicsDecelerationRatio = 0.02f;
    private float _usualTimeScale;
    private float _usualPhysicsTimeScale;

    /// <summary>Slow motion; the physics step shrinks with the time scale so physics keeps its steps per real second.</summary>
    public void SetRationTimeScale()
    {
        Engine.Time.TimeScale = _decelerationRatio;
        Engine.Time.FixedDeltaTime = Engine.Time.TimeScale * _physicsDecelerationRatio;
    }

    public void SetUsualTimeScale()
    {
        Engine.Time.TimeScale = _usualTimeScale;
        Engine.Time.FixedDeltaTime = _usualPhysicsTimeScale;
    }

    protected override void Awake()
    {
        _usualTimeScale = Engine.Time.TimeScale;
        _usualPhysicsTimeScale = Engine.Time.FixedDeltaTime;
    }
}
