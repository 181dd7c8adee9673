using CodeBase.Items;

namespace Stackhaul.LevelGenerator;

/// <summary>The footprint of every furniture kind, read from the shipped catalogue.</summary>
internal sealed class Shapes
{
    private readonly Dictionary<ItemType, Footprint> _footprints;

    public Shapes(FurnitureCatalogue furniture)
    {
        _footprints = furniture.Kinds.ToDictionary(entry => entry.Key, entry => Footprint.From(entry.Value.Rows));
    }

    public IEnumerable<ItemType> Kinds => _footprints.Keys.Order();

    public Footprint this[ItemType kind] => _footprints[kind];

    public Footprint this[string kind] => _footprints[Enum.Parse<ItemType>(kind)];
}

/// <summary>What the measure reads off a footprint beyond its own members.</summary>
internal static class FootprintFloor
{
    /// <summary>The cells the piece covers on the level it stands on.</summary>
    public static int FloorCells(this Footprint footprint)
    {
        var cells = 0;
        foreach (var cell in footprint.Cells)
            cells += cell.Y == 0 ? 1 : 0;
        return cells;
    }
}
