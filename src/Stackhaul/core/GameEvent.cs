namespace CustomTools.Event;

/// <summary>A shared event asset: raising it notifies every active listener, the most recently registered first.</summary>
public class GameEvent(string name, GameEventJournal? journal = null)
{
    private readonly List<GameEventListener> _listeners = [];

    public string Name { get; } = name;

    public int ListenerCount => _listeners.Count;

    /// <summary>
    /// Walks the listeners from the last registered down to the first, reading the list afresh at each step, so a
    /// listener may leave during its own notification without another being skipped or called twice.
    /// </summary>
    public virtual void Raise()
    {
        journal?.Record(Name, null);
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (i < _listeners.Count)
                _listeners[i].OnEventRaised();
        }
    }

    public void RegisterListener(GameEventListener listener) => _listeners.Add(listener);

    public void UnregisterListener(GameEventListener listener) => _listeners.Remove(listener);

    public override string ToString() => Name;
}
