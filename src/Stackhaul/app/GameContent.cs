using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Event;

namespace Stackhaul.App;

/// <summary>Everything authored that the game reads at start-up, checked before the first scene is built.</summary>
public sealed class GameContent
{
    private GameContent(string directory, FurnitureCatalogue furniture, ItemsData items, LevelCatalogue levels, DaysCatalogue days, EventBindingsFile events)
    {
        Directory = directory;
        Furniture = furniture;
        Items = items;
        Levels = levels;
        Days = days;
        Events = events;
    }

    public string Directory { get; }

    public FurnitureCatalogue Furniture { get; }

    public ItemsData Items { get; }

    public LevelCatalogue Levels { get; }

    public DaysCatalogue Days { get; }

    public EventBindingsFile Events { get; }

    /// <summary>Reads the content folder; a fault is a <see cref="ContentException"/> naming the file and entry.</summary>
    public static GameContent Load(string directory)
    {
        var furniture = FurnitureCatalogue.Load(directory);
        var items = FurnitureTemplates.Build(furniture.Kinds);
        var levels = LevelCatalogue.Load(directory, items, furniture.Kinds);
        var days = DaysCatalogue.Load(directory, levels);
        var events = ContentFile.Read<EventBindingsFile>(directory, EventBindingsFile.RelativePath);
        RequiredEventBindings.Check(events);
        return new GameContent(directory, furniture, items, levels, days, events);
    }
}
