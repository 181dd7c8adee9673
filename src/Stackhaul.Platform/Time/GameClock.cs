namespace Stackhaul.Platform.Time;

/// <summary>
/// Frame time and the fixed physics step. Frame time is scaled by <see cref="TimeScale"/>; physics steps are taken
/// from an accumulator of scaled time, so slowing time slows physics too.
/// </summary>
public sealed class GameClock
{
    /// <summary>The physics step length a new engine starts with, in seconds of scaled time.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>A long frame (a stall, a debugger break) counts as at most this many unscaled seconds.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>
    /// A frame takes at most this many physics steps; time beyond them is let go, so that one slow frame does not make
    /// the next one slower still by catching up. Physics keeps real time down to about 17 frames a second.
    /// </summary>
    public const int MaximumPhysicsStepsPerFrame = 3;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _accumulator;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the clock started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the clock started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>The requested frame rate of the window; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.") : value;
    }

    /// <summary>Length of a physics step in scaled seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value <= 0 ? throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be positive.") : value;
    }

    /// <summary>The real time that one physics step stands for at the current time scale.</summary>
    public float FixedUnscaledDeltaTime => _timeScale > 0 ? _fixedDeltaTime / _timeScale : _fixedDeltaTime;

    /// <summary>True while the engine runs the physics steps of a frame.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float unscaledDeltaTime)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDeltaTime, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        _accumulator = Math.Min(_accumulator + DeltaTime, MaximumPhysicsStepsPerFrame * _fixedDeltaTime);
    }

    /// <summary>Takes one step from the accumulator if enough scaled time has gathered for it.</summary>
    internal bool TryTakePhysicsStep()
    {
        if (_accumulator < _fixedDeltaTime)
            return false;
        _accumulator -= _fixedDeltaTime;
        return true;
    }
}
