namespace CustomTools.Event;

/// <summary>One row of the event table as authored: an event asset, the fields that raise it and the handlers bound to it.</summary>
public sealed record EventBindingEntry(
    string Name,
    bool WithParameter = false,
    IReadOnlyList<string>? RaisedBy = null,
    IReadOnlyList<string>? Handlers = null);
