using CustomTools.Event;
using Stackhaul.Platform;

namespace Stackhaul.Tests.DriveOff;

/// <summary>Counts the raises of one of the game's events, heard by a listener of its own in the running scene.</summary>
internal sealed class RaiseCounter
{
    private RaiseCounter()
    {
    }

    public int Count { get; private set; }

    public static RaiseCounter Attach(Engine engine, string eventName)
    {
        var gameEvent = engine.Assets.Find<GameEvent>(eventName) ?? throw new InvalidOperationException($"the event table has no {eventName} event");
        var counter = new RaiseCounter();
        var listenerObject = engine.CreateObject(eventName + " Counter");
        listenerObject.SetActive(false);
        var listener = listenerObject.AddComponent<GameEventListener>();
        listener._event = gameEvent;
        listener._response.Add(() => counter.Count++);
        listenerObject.SetActive(true);
        return counter;
    }
}
