/*
 * Counterpart of GameEventListener for events that carry an object: it registers in OnEnable,
 * leaves in OnDisable, and hands the raised object to its callbacks in the order they were added.
 */
using Stackhaul.Platform.Scenes;

namespace CustomTools.Event;

/// <summary>Forwards every raise of its event, with its argument, to its callbacks while it is active.</summary>
public class GameEventListenerWithParameter : Component
{
    internal GameEventWithParameter _event = null!;
    internal readonly List<Action<object?>> _response = [];

    public GameEventWithParameter Event => _event;

    public virtual void OnEventRaised(object? obj)
    {
        for (var i = 0; i < _response.Count; i++)
        {
            var callback = _response[i];
            // Each callback has its own try, so one failure is reported without ending the loop or
            // reaching the event's other listeners.
            try
            {
                callback(obj);
            }
            catch (Exception error)
            {
                Engine.Failures.Report(callback, error);
            }
        }
    }

    protected override void OnEnable() => _event.RegisterListener(this);

    protected override void OnDisable() => _event.UnregisterListener(this);
}
