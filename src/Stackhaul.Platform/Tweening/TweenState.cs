using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>
/// What one tween runs on: its target, timing, loops and callback. <see cref="TweenRunner"/> keeps the ended ones and
/// starts later tweens of the same kind on them, so making a tween in steady play allocates nothing; each start is a
/// new run, and a <see cref="Tween"/> hold answers only for the run it was given for.
/// </summary>
internal abstract class TweenState
{
    private float _duration;
    private long _firstFrame;
    private Ease _ease;
    private float _delayLeft;
    private int _loops;
    private LoopType _loopType;
    private Action? _onComplete;
    private float _loopTime;
    private int _loopsDone;
    private bool _started;

    /// <summary>Counts the starts on this state, so a hold from an earlier run can tell it is out of date.</summary>
    public int Run { get; private set; }

    public bool IsActive { get; private set; }

    public bool IsPlaying => IsActive && _started;

    /// <summary>The object the tween animates (for a component's colour or value, that component's object).</summary>
    public SceneObject TargetObject { get; private set; } = null!;

    /// <summary>The component the tween animates or is owned by, or null when it belongs to the object itself.</summary>
    public Component? TargetComponent { get; private set; }

    public TweenChannel Channel { get; private set; }

    /// <summary>The caller's name for a value tween, so a newer one with the same name replaces it.</summary>
    public string? Key { get; private set; }

    public bool IsTargetAlive => TargetComponent is null ? !TargetObject.IsDestroyed : !TargetComponent.IsDestroyed;

    private bool IsEndless => _loops == Tween.EndlessLoops;

    public static void CheckDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
    }

    public void SetEase(Ease ease) => _ease = ease;

    public void SetDelay(float seconds)
    {
        if (_started)
            throw new InvalidOperationException("A tween that has started cannot be delayed.");
        _delayLeft = seconds;
    }

    public void SetLoops(int count, LoopType type)
    {
        if (count == Tween.EndlessLoops && _duration == 0f)
            throw new InvalidOperationException("A tween that takes no time cannot loop endlessly.");
        _loops = count;
        _loopType = type;
    }

    public void OnComplete(Action callback) => _onComplete = callback;

    public void Kill(bool complete)
    {
        if (complete)
            Complete();
        else
            IsActive = false;
    }

    public void Complete()
    {
        if (!IsActive)
            return;
        if (!IsTargetAlive)
        {
            IsActive = false;
            return;
        }

        Begin();
        Finish();
    }

    /// <summary>Moves the tween on by <paramref name="deltaTime"/> scaled seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (!IsActive)
            return;
        if (!IsTargetAlive)
        {
            IsActive = false;
            return;
        }

        if (TargetObject.Engine.FrameCount < _firstFrame)
            return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > 0f)
                return;
            deltaTime = -_delayLeft;
            _delayLeft = 0f;
        }

        Begin();
        _loopTime += deltaTime;
        while (_loopTime >= _duration)
        {
            if (!IsEndless && _loopsDone + 1 >= _loops)
            {
                Finish();
                return;
            }

            _loopTime -= _duration;
            _loopsDone++;
        }

        var progress = _loopTime / _duration;
        Apply(Easing.Evaluate(_ease, IsRunningBackwards(_loopsDone) ? 1f - progress : progress));
    }

    /// <summary>Ends the run and lets go of everything it pointed at, so a kept state holds on to no scene.</summary>
    public void Release()
    {
        IsActive = false;
        Run++;
        TargetObject = null!;
        TargetComponent = null;
        Key = null;
        _onComplete = null;
        ReleaseTarget();
    }

    /// <summary>Begins a new run; the kind's own values are set by the kind before this.</summary>
    private protected void Start(SceneObject targetObject, Component? targetComponent, TweenChannel channel, string? key, float duration)
    {
        TargetObject = targetObject;
        TargetComponent = targetComponent;
        Channel = channel;
        Key = key;
        _duration = duration;
        _firstFrame = targetObject.Engine.FrameCount + 1;
        _ease = Ease.OutQuad;
        _delayLeft = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _onComplete = null;
        _loopTime = 0f;
        _loopsDone = 0;
        _started = false;
        IsActive = true;
    }

    /// <summary>Reads the value the tween starts from.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes the value at <paramref name="eased"/> between the start (0) and the target (1).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Drops the kind's own references when the run is over.</summary>
    private protected virtual void ReleaseTarget()
    {
    }

    /// <summary>Blends so that 0 and 1 give the ends exactly, which the usual a + (b - a) * t does not.</summary>
    private protected static float Blend(float from, float to, float eased) => (from * (1f - eased)) + (to * eased);

    /// <inheritdoc cref="Blend(float, float, float)"/>
    private protected static Vector3 Blend(Vector3 from, Vector3 to, float eased) => (from * (1f - eased)) + (to * eased);

    private void Begin()
    {
        if (_started)
            return;
        _started = true;
        CaptureStart();
    }

    private void Finish()
    {
        var endsBackwards = !IsEndless && IsRunningBackwards(_loops - 1);
        Apply(endsBackwards ? 0f : 1f);
        IsActive = false;
        if (_onComplete is not { } callback)
            return;
        try
        {
            callback();
        }
        catch (Exception error)
        {
            TargetObject.Engine.Failures.Report(callback, error);
        }
    }

    private bool IsRunningBackwards(int loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1;
}
