using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Sequences;

/// <summary>Work spread over frames: an iterator that yields <see cref="Wait"/>s, owned by a component.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> _steps;
    private float _remaining;

    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }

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
            if (_remaining > 0)
                return;
        }

        if (_steps.MoveNext())
            _remaining = _steps.Current.Seconds;
        else
            Stop();
    }
}
