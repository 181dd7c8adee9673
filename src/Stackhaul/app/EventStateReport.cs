using CustomTools.Event;

namespace Stackhaul.App;

/// <summary>One game-event raise: its frame, the event's name and the name of its argument's object, or null.</summary>
public sealed record EventStateReport(long Frame, string Event, string? Argument)
{
    public static EventStateReport Of(GameEventJournal.Entry entry) => new(entry.Frame, entry.Event, entry.Argument);
}
