using CodeBase.Grid;

namespace CodeBase.Items;

/// <summary>
/// Where a piece may stand: the stacking rule, the entry column, the move step and the support rule, over a plain
/// <see cref="CargoGrid"/> and <see cref="Footprint"/>; the forms that take the placement manager and a piece's
/// footprint component walk the loaded level's grid.
/// </summary>
public static class PlacementRules
{
    /// <summary>The lowest level, searched from the floor, at which none of the piece's cells meets an occupied one.</summary>
    public static GridCoordinate Rest(CargoGrid grid, int x, int z, Footprint footprint)
    {
        var resting = new GridCoordinate(x, 0, z);
        while (!grid.Fits(resting, footprint))
            resting = resting with { Y = resting.Y + 1 };
        return resting;
    }

    /// <summary>
    /// Where a lifted piece lands: from the right half of the screen, the right-most column at which it still fits,
    /// else the first column; then the stacking rule.
    /// </summary>
    public static GridCoordinate EntryColumn(CargoGrid grid, GridCoordinate current, bool rightHalf, Footprint footprint)
    {
        var start = GridCoordinate.Zero;
        if (rightHalf)
        {
            start = current;
            while (grid.IsInside(new GridCoordinate(start.X + 1, 0, start.Z), footprint))
                start = start with { X = start.X + 1 };
        }

        return Rest(grid, start.X, start.Z, footprint);
    }

    /// <summary>A step of (dx, dz) cells: accepted when the footprint stays inside the grid, the piece resting afresh there.</summary>
    public static bool TryStep(CargoGrid grid, ref GridCoordinate coordinate, int dx, int dz, Footprint footprint)
    {
        if (!grid.IsInside(new GridCoordinate(coordinate.X + dx, 0, coordinate.Z + dz), footprint))
            return false;
        coordinate = Rest(grid, coordinate.X + dx, coordinate.Z + dz, footprint);
        return true;
    }

    /// <summary>True when the piece is above the floor and the whole bottom rectangle one level down is empty.</summary>
    public static bool IsUnsupported(CargoGrid grid, GridCoordinate coordinate, Footprint footprint) =>
        coordinate.Y != 0 && grid.IsBottomFree(coordinate with { Y = coordinate.Y - 1 }, footprint);

    /// <summary>
    /// Where an unsupported piece is lowered to: one level down, onto the free rectangle under it. A piece wholly
    /// above the top of the grid comes down the same way, though it has no recorded cells of its own to step from.
    /// </summary>
    public static GridCoordinate Lowered(GridCoordinate coordinate) => coordinate with { Y = coordinate.Y - 1 };

    public static GridCoordinate Rest(DraggingItemManager walks, int x, int z, ItemVector3Scale footprint) =>
        Rest(walks.GridGenerator.Cargo, x, z, footprint.Shape);

    public static GridCoordinate EntryColumn(DraggingItemManager walks, GridCoordinate current, bool rightHalf, ItemVector3Scale footprint) =>
        EntryColumn(walks.GridGenerator.Cargo, current, rightHalf, footprint.Shape);

    public static bool TryStep(DraggingItemManager walks, ref GridCoordinate coordinate, int dx, int dz, ItemVector3Scale footprint) =>
        TryStep(walks.GridGenerator.Cargo, ref coordinate, dx, dz, footprint.Shape);

    public static bool IsUnsupported(DraggingItemManager walks, GridCoordinate coordinate, ItemVector3Scale footprint) =>
        IsUnsupported(walks.GridGenerator.Cargo, coordinate, footprint.Shape);

}
