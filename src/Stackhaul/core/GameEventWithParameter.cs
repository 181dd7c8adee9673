/*
 * Keeps the list of registered listeners and, on Raise, journals the argument and then passes it
 * to each listener from last to first.
 */
namespace CustomTools.Event;

/// <summary>A shared event asset that passes one object to its listeners, the most recently registered first.</summary>
public class GameEventWithParameter(string name, GameEventJournal? journal = null)
{
    private readonly List<GameEventListenerWithParameter> _listeners = [];

    public string Name { get; } = name;

    public int ListenerCount => _listeners.Count;

    public virtual void Raise(object? obj)
    {
        journal?.Record(Name, obj);
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            // Going down, a listener at index 2 that removes itself leaves 1 and 0 in place; if
            // several leave at once, indexes past the new end are skipped.
            if (i < _listeners.Count)
                _listeners[i].OnEventRaised(obj);
        }
    }

    public void RegisterListener(GameEventListenerWithParameter listener) => _listeners.Add(listener);

    public void UnregisterListener(GameEventListenerWithParameter listener) => _listeners.Remove(listener);

    public override string ToString() => Name;
}
