namespace CustomTools.Event;

/// <summary>The authored event table: the file content/events.json.</summary>
public sealed record EventBindingsFile(IReadOnlyList<EventBindingEntry> Events)
{
    public const string RelativePath = "events.json";
}
