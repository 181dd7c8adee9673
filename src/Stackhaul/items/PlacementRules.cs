using CodeBase.Grid;

namespace CodeBase.Items;

/// <summary>Where a piece may stand: the stacking rule, the entry column, the move step and the support rule.</summary>
public static class PlacementRules
{
    /// <summary>The lowest level, searched from the floor, at which none of the piece's cells meets an occupied one.</summary>
    public static GridCoordinate Rest(DraggingItemManager walks, int x, int z, ItemVector3Scale footprint)
    {
        var resting = new GridCoordinate(x, 0, z);
        while (!walks.CheckOnPossibilityToSet(resting, footprint))
            resting = resting with { Y = resting.Y + 1 };
        return resting;
    }

    /// <summary>
    /// Where a lifted piece lands: from the right half of the screen, the right-most column at which it still fits,
    /// else the first column; then the stacking rule.
    /// </summary>
    public static GridCoordinate EntryColumn(DraggingItemManager walks, GridCoordinate current, bool rightHalf, ItemVector3Scale footprint)
    {
        var start = GridCoordinate.Zero;
        if (rightHalf)
        {
            start = current;
            while (walks.CheckItemOnBordersXZ(new GridCoordinate(start.X + 1, 0, start.Z), footprint))
                start = start with { X = start.X + 1 };
        }

        return Rest(walks, start.X, start.Z, footprint);
    }

    /// <summary>A step of (dx, dz) cells: accepted when the footprint stays inside the grid, the piece resting afresh there.</summary>
    public static bool TryStep(DraggingItemManager walks, ref GridCoordinate coordinate, int dx, int dz, ItemVector3Scale footprint)
    {
        if (!walks.CheckItemOnBordersXZ(new GridCoordinate(coordinate.X + dx, 0, coordinate.Z + dz), footprint))
            return false;
        coordinate = Rest(walks, coordinate.X + dx, coordinate.Z + dz, footprint);
        return true;
    }

    /// <summary>True when the piece is above the floor and the whole bottom rectangle one level down is empty.</summary>
    public static bool IsUnsupported(DraggingItemManager walks, GridCoordinate coordinate, ItemVector3Scale footprint) =>
        coordinate.Y != 0 && walks.CheckOnPossibilityToSetDown(coordinate with { Y = coordinate.Y - 1 }, footprint);

    /// <summary>The level an unsupported piece is lowered to: down from where it is while its bottom rectangle is blocked.</summary>
    public static GridCoordinate Lowered(DraggingItemManager walks, GridCoordinate coordinate, ItemVector3Scale footprint)
    {
        while (!walks.CheckOnPossibilityToSetDown(coordinate, footprint))
            coordinate = coordinate with { Y = coordinate.Y - 1 };
        return coordinate;
    }
}
