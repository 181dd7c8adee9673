using CodeBase;
using CodeBase.Levels;
using CustomTools.Event;

namespace Stackhaul.App;

/// <summary>Everything authored that the game reads at start-up, checked before the first scene is built.</summary>
public sealed class GameContent
{
    private GameContent(string directory, DaysCatalogue days, EventBindingsFile events)
    {
        Directory = directory;
        Days = days;
        Events = events;
    }

    public string Directory { get; }

    public DaysCatalogue Days { get; }

    public EventBindingsFile Events { get; }

    /// <summary>Reads the content folder; a fault is a <see cref="ContentException"/> naming the file and entry.</summary>
    public static GameContent Load(string directory) => new(
        directory,
        DaysCatalogue.Load(directory),
        ContentFile.Read<EventBindingsFile>(directory, EventBindingsFile.RelativePath));
}
