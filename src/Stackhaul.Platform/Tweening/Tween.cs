namespace Stackhaul.Platform.Tweening;

/// <summary>
/// A caller's hold on one running animation of a property towards a value, made by <see cref="TweenRunner"/>. The
/// setters return the hold so they chain: <c>tweens.MoveTo(piece, bed, 0.3f).SetEase(Ease.OutBack).OnComplete(Land)</c>.
/// Time is scaled game time. A tween first moves on the frame after the one it was made in (code between frames
/// counts as the frame just run), takes its start value when it first moves, and ends silently when its target is
/// destroyed. Once its tween has ended the hold is inactive for good: the runner reuses what it ran with for later
/// tweens, and an old hold never reaches them (its setters, <see cref="Kill"/> and <see cref="Complete"/> do nothing).
/// </summary>
public readonly struct Tween
{
    /// <summary>The loop count of a tween that runs until it is killed.</summary>
    public const int EndlessLoops = -1;

    private readonly TweenState? _state;
    private readonly int _run;

    internal Tween(TweenState state)
    {
        _state = state;
        _run = state.Run;
    }

    /// <summary>False once the tween has ended, been killed or lost its target; an inactive tween never moves again.</summary>
    public bool IsActive => Current?.IsActive ?? false;

    /// <summary>True while the tween is active and moving: its first frame has come and its delay is over.</summary>
    public bool IsPlaying => Current?.IsPlaying ?? false;

    /// <summary>The tween this hold was given for, while it is still that tween's.</summary>
    private TweenState? Current => _state is { } state && state.Run == _run ? state : null;

    /// <summary>Sets the curve of the progress; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease))
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        Current?.SetEase(ease);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time before the tween starts; only before it has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
        Current?.SetDelay(seconds);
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
        Current?.SetLoops(count, type);
        return this;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once when the tween ends by itself after its last loop, or through
    /// <see cref="Complete"/>; never when it is killed or loses its target. Replaces an earlier callback.
    /// </summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Current?.OnComplete(callback);
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end first, as <see cref="Complete"/>.</summary>
    public void Kill(bool complete = false) => Current?.Kill(complete);

    /// <summary>
    /// Jumps to the end of the last loop (an endless tween to its target value), stops and calls the completion
    /// callback. Does nothing on an inactive tween; a tween whose target is gone just stops.
    /// </summary>
    public void Complete() => Current?.Complete();
}
