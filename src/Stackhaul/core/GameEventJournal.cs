using Stackhaul.Platform.Scenes;

namespace CustomTools.Event;

/// <summary>Every raise of the run in order, kept for reports when a tester asks for them.</summary>
public sealed class GameEventJournal(Func<long> currentFrame)
{
    // Room for the raises of a dozen levels or so (a level raises some 350), so that keeping them does not show in
    // what the frames of a measured run allocate.
    private readonly List<Entry> _entries = new(4096);

    public IReadOnlyList<Entry> Entries => _entries;

    public void Record(string eventName, object? argument) =>
        _entries.Add(new Entry(currentFrame(), eventName, ArgumentName(argument)));

    private static string? ArgumentName(object? argument) => argument switch
    {
        null => null,
        Component component => component.Name,
        SceneObject sceneObject => sceneObject.Name,
        _ => argument.ToString(),
    };

    public readonly record struct Entry(long Frame, string Event, string? Argument);
}
