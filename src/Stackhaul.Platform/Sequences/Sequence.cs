using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Sequences;

/// <summary>
/// Work spread over frames: an iterator that yields <see cref="Wait"/>s, owned by a component. Work started often
/// can keep one sequence and restart it, with steps that rewind on <see cref="IEnumerator{T}"/>'s Reset.
/// </summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> _steps;
    private float _remaining;

    internal Sequence(Component owner, IEnumerator<Wait> steps, long startFrame)
    {
        Owner = owner;
        _steps = steps;
        StartFrame = startFrame;
    }

    public Component Owner { get; }

    /// <summary>The frame during which the sequence was started; it first waits on the frame after.</summary>
    internal long StartFrame { get; private set; }

    /// <summary>Whether the runner's list holds it (a finished sequence stays there until the end of the frame's pass).</summary>
    internal bool IsListed { get; set; }

    public bool IsFinished { get; private set; }

    public void Stop()
    {
        if (IsFinished)
            return;
        IsFinished = true;
        _steps.Dispose();
    }

    /// <summary>Rewinds the steps to their first, cutting short a run still going.</summary>
    internal void Rewind(long startFrame)
    {
        _steps.Reset();
        IsFinished = false;
        StartFrame = startFrame;
        _remaining = 0;
    }

    /// <summary>Runs the next step when its wait is over.</summary>
    internal void Advance(float deltaTime, bool isFirstStep)
    {
        if (IsFinished)
            return;
        if (Owner.IsDestroyed || !Owner.SceneObject.ActiveInHierarchy)
        {
            Stop();
            return;
        }

        if (!isFirstStep)
        {
            _remaining -= deltaTime;
            // A little slack keeps sums of frame times from missing a wait by a rounding error.
            if (_remaining > 1e-5f)
                return;
        }

        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception error)
        {
            // A sequence that failed cannot resume where it stopped; it ends, and its owner carries on.
            Owner.Engine.Failures.Report(Owner, "a timed sequence", error);
            more = false;
        }

        if (more)
            _remaining = _steps.Current.Seconds;
        else
            Stop();
    }
}
