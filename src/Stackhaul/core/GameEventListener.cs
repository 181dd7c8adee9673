/*
 * Registers with its event in OnEnable and leaves it in OnDisable; in between, GameEvent.Raise
 * calls OnEventRaised, which runs the callbacks in the order they were added.
 */
using Stackhaul.Platform.Scenes;

namespace CustomTools.Event;

/// <summary>Forwards every raise of its event to its callbacks while it is active.</summary>
public class GameEventListener : Component
{
    internal GameEvent _event = null!;
    internal readonly List<Action> _response = [];

    public GameEvent Event => _event;

    public virtual void OnEventRaised()
    {
        for (var i = 0; i < _response.Count; i++)
        {
            var callback = _response[i];
            // The catch sits inside the loop, so a callback that throws is reported and the rest
            // still run.
            try
            {
                callback();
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
