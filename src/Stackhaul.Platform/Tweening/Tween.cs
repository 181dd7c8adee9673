using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>
/// One running animation of a property towards a value, made by <see cref="TweenRunner"/>. The setters return the
/// tween so they chain: <c>tweens.MoveTo(piece, bed, 0.3f).SetEase(Ease.OutBack).OnComplete(Land)</c>.
/// Time is scaled game time. A tween first moves on the frame after the one it was made in (code between frames
/// counts as the frame just run), takes its start value when it first moves, and ends silently when its target is
/// destroyed.
/// </summary>
public abstract class Tween
{
    /// <summary>The loop count of a tween that runs until it is killed.</summary>
    public const int EndlessLoops = -1;

    private readonly float _duration;
    private readonly long _firstFrame;
    private Ease _ease = Ease.OutQuad;
    private float _delayLeft;
    private int _loops = 1;
    private LoopType _loopType;
    private Action? _onComplete;
    private float _loopTime;
    private int _loopsDone;
    private bool _started;

    private protected Tween(SceneObject targetObject, Component? targetComponent, TweenChannel channel, string? key, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        TargetObject = targetObject;
        TargetComponent = targetComponent;
        Channel = channel;
        Key = key;
        _duration = duration;
        _firstFrame = targetObject.Engine.FrameCount + 1;
    }

    /// <summary>False once the tween has ended, been killed or lost its target; an inactive tween never moves again.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while the tween is active and moving: its first frame has come and its delay is over.</summary>
    public bool IsPlaying => IsActive && _started;

    /// <summary>The object the tween animates (for a component's colour or value, that component's object).</summary>
    internal SceneObject TargetObject { get; }

    /// <summary>The component the tween animates or is owned by, or null when it belongs to the object itself.</summary>
    internal Component? TargetComponent { get; }

    internal TweenChannel Channel { get; }

    /// <summary>The caller's name for a value tween, so a newer one with the same name replaces it.</summary>
    internal string? Key { get; }

    internal bool IsTargetAlive => TargetComponent is null ? !TargetObject.IsDestroyed : !TargetComponent.IsDestroyed;

    private bool IsEndless => _loops == EndlessLoops;

    /// <summary>Sets the curve of the progress; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease))
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        _ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time before the tween starts; only before it has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
        if (_started)
            throw new InvalidOperationException("A tween that has started cannot be delayed.");
        _delayLeft = seconds;
        return this;
    }

    /// <summary>
    /// Runs the tween <paramref name="count"/> times (<see cref="EndlessLoops"/>: until killed), each loop lasting the
    /// full duration. With <see cref="LoopType.Yoyo"/> every second loop runs backwards, the ease mirrored in time.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count is 0 or < EndlessLoops)
            throw new ArgumentOutOfRangeException(nameof(count), count, "A tween runs at least once, or endlessly with -1.");
        if (!Enum.IsDefined(type))
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        if (count == EndlessLoops && _duration == 0f)
            throw new InvalidOperationException("A tween that takes no time cannot loop endlessly.");
        _loops = count;
        _loopType = type;
        return this;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once when the tween ends by itself after its last loop, or through
    /// <see cref="Complete"/>; never when it is killed or loses its target. Replaces an earlier callback.
    /// </summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end first, as <see cref="Complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        else
            IsActive = false;
    }

    /// <summary>
    /// Jumps to the end of the last loop (an endless tween to its target value), stops and calls the completion
    /// callback. Does nothing on an inactive tween; a tween whose target is gone just stops.
    /// </summary>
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
    internal void Advance(float deltaTime)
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

    /// <summary>Reads the value the tween starts from.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes the value at <paramref name="eased"/> between the start (0) and the target (1).</summary>
    private protected abstract void Apply(float eased);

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
