using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;
using Stackhaul.Platform;

namespace CustomTools.UI;

/// <summary>The bed and the row of the loaded level copied into a hint search, which owns what it holds.</summary>
internal static class HintSnapshot
{
    /// <summary>The search over the level as it stands, or null once its pieces are locked or while one is dragged.</summary>
    public static HintSearch? Take(Engine engine, Level level)
    {
        var row = level.ItemsGenerator.GeneratedItems;
        var pieces = new List<HintSearch.Piece>(row.Count);
        for (var index = 0; index < row.Count; index++)
        {
            var item = row[index];
            if (item.IsDestroyed)
                continue;
            if (item.Dragger.IsLocked || item.Dragger.IsBeingDragged)
                return null;
            var loaded = item.IsItemInstalled;
            pieces.Add(new HintSearch.Piece(index, item.Footprint.Shape, loaded, item.Dragger.CurrentMovedVector, ItemScreenPoints.WindowPoint(engine, item) is not null));
        }

        var grid = level.GridGenerator;
        return new HintSearch(grid.Cargo, grid.LimitHeight, level.ItemsCountForWin, pieces);
    }
}
