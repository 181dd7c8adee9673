using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Sequences;

/// <summary>Work spread over frames: an iterator that yields <see cref="Wait"/>s, owned by a component.</summary>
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
    internal long StartFrame { get; }

    public bool IsFinished { get; private set; }

    public void Stop()
    {
        if (IsFinished)
            return;
        IsFinished = true;
        _steps.Dispose();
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
