using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Sequences;

/// <summary>Runs every timed sequence once a frame on scaled time.</summary>
public sealed class SequenceRunner(Func<long> currentFrame)
{
    private readonly List<Sequence> _running = [];

    public int RunningCount => _running.Count;

    /// <summary>Starts a sequence: it runs up to its first wait at once, and its waits count from the next frame.</summary>
    public Sequence Start(Component owner, IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(owner, steps, currentFrame());
        Run(sequence);
        return sequence;
    }

    /// <summary>
    /// Makes a sequence that waits, finished, for <see cref="Restart"/> to run it: work that must not allocate when
    /// it starts has its sequence made beforehand. Its steps must rewind on Reset and take a Dispose before they run.
    /// </summary>
    public Sequence Prepare(Component owner, IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(owner, steps, currentFrame());
        sequence.Stop();
        return sequence;
    }

    /// <summary>
    /// Runs a sequence again from its first step, as <see cref="Start"/> would, without making a new one; a run still
    /// going is cut short. Its steps must rewind on Reset (an iterator method's do not).
    /// </summary>
    public void Restart(Sequence sequence)
    {
        sequence.Rewind(currentFrame());
        Run(sequence);
    }

    public void StopAll(Component owner)
    {
        foreach (var sequence in _running)
        {
            if (sequence.Owner == owner)
                sequence.Stop();
        }
    }

    internal void Update(float deltaTime)
    {
        var frame = currentFrame();
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = _running[i];
            if (sequence.StartFrame != frame)
                sequence.Advance(deltaTime, isFirstStep: false);
        }

        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var sequence = _running[i];
            if (sequence.IsFinished)
                sequence.IsListed = false;
            else
                _running[kept++] = sequence;
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Run(Sequence sequence)
    {
        sequence.Advance(0, isFirstStep: true);
        if (sequence.IsFinished || sequence.IsListed)
            return;
        sequence.IsListed = true;
        _running.Add(sequence);
    }
}
