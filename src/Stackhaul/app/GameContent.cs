using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Data;
using CustomTools.Event;
using PellwickSDK;
using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.App;

/// <summary>Everything authored that the game reads at start-up, checked before the first scene is built.</summary>
public sealed class GameContent
{
    private GameContent(string directory, FurnitureCatalogue furniture, ItemsData items, LevelCatalogue levels, DaysCatalogue days, EventBindingsFile events,
        PellwickDeploymentSettings publisher, AdsSimulation ads, SkinCatalogue skins)
    {
        Publisher = publisher;
        Ads = ads;
        Directory = directory;
        Furniture = furniture;
        Items = items;
        Levels = levels;
        Days = days;
        Events = events;
        Skins = skins;
    }

    public string Directory { get; }

    public FurnitureCatalogue Furniture { get; }

    public ItemsData Items { get; }

    public LevelCatalogue Levels { get; }

    public DaysCatalogue Days { get; }

    public EventBindingsFile Events { get; }

    /// <summary>The publisher layer's shipped deployment settings; a deployment may replace them from the data folder.</summary>
    public PellwickDeploymentSettings Publisher { get; }

    /// <summary>How the stand-in ad-mediation service behaves unless the data folder says otherwise.</summary>
    public AdsSimulation Ads { get; }

    /// <summary>The skins and the shop's tuning; the gun skins' flags are the run's own (see <see cref="SkinCatalogue.Restore"/>).</summary>
    public SkinCatalogue Skins { get; }

    /// <summary>Reads the content folder; a fault is a <see cref="ContentException"/> naming the file and entry.</summary>
    public static GameContent Load(string directory)
    {
        var furniture = FurnitureCatalogue.Load(directory);
        var items = FurnitureTemplates.Build(furniture.Kinds);
        var levels = LevelCatalogue.Load(directory, items, furniture.Kinds);
        var days = DaysCatalogue.Load(directory, levels);
        var events = ContentFile.Read<EventBindingsFile>(directory, EventBindingsFile.RelativePath);
        RequiredEventBindings.Check(events);
        var publisher = PellwickDeploymentSettings.Load(directory);
        var ads = AdsSimulationFile.Shipped(directory);
        var skins = SkinCatalogue.Load(directory);
        return new GameContent(directory, furniture, items, levels, days, events, publisher, ads, skins);
    }
}
