using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Sequences;

/// <summary>Runs every timed sequence once a frame on scaled time.</summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> _running = [];
    private readonly List<Sequence> _startedThisFrame = [];

    public int RunningCount => _running.Count + _startedThisFrame.Count;

    /// <summary>Starts a sequence: it runs up to its first wait at once.</summary>
    public Sequence Start(Component owner, IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(owner, steps);
        sequence.Advance(0, isFirstStep: true);
        // Its waits count from the next frame, like those of a sequence that was already running.
        if (!sequence.IsFinished)
            _startedThisFrame.Add(sequence);
        return sequence;
    }

    public void StopAll(Component owner)
    {
        foreach (var sequence in _running)
        {
            if (sequence.Owner == owner)
                sequence.Stop();
        }

        foreach (var sequence in _startedThisFrame)
        {
            if (sequence.Owner == owner)
                sequence.Stop();
        }
    }

    internal void Update(float deltaTime)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
            _running[i].Advance(deltaTime, isFirstStep: false);
        _running.RemoveAll(static sequence => sequence.IsFinished);
        _running.AddRange(_startedThisFrame);
        _startedThisFrame.Clear();
    }
}
