using System.Collections;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Sequences;

/// <summary>
/// A wait and then a call, as a timed sequence of its owner: made once, when the owner is made, and started as often
/// as needed, each start waiting afresh and cutting short a wait still going. Starting it allocates nothing.
/// </summary>
public sealed class DelayedCall : IEnumerator<Wait>
{
    private readonly Component _owner;
    private readonly Action _call;
    private readonly Sequence _sequence;
    private float _seconds;
    private bool _waited;

    public DelayedCall(Component owner, Action call)
    {
        _owner = owner;
        _call = call;
        _sequence = owner.PrepareSequence(this);
    }

    /// <summary>True from a start until the call is made, or the owner is switched off first.</summary>
    public bool IsWaiting => !_sequence.IsFinished;

    public Wait Current => Wait.ForSeconds(_seconds);

    object IEnumerator.Current => Current;

    /// <summary>Makes the call <paramref name="seconds"/> of game time from now, counted from the next frame.</summary>
    public void Start(float seconds)
    {
        _seconds = seconds;
        _owner.RestartSequence(_sequence);
    }

    public bool MoveNext()
    {
        if (_waited)
        {
            _call();
            return false;
        }

        _waited = true;
        return true;
    }

    public void Reset() => _waited = false;

    public void Dispose()
    {
    }
}
