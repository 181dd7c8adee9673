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
        sequence.Advance(0, isFirstStep: true);
        if (!sequence.IsFinished)
            _running.Add(sequence);
        return sequence;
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

        _running.RemoveAll(static sequence => sequence.IsFinished);
    }
}
