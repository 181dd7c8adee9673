using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.LevelGenerator;

/// <summary>
/// A player who loads without a plan: the holder's row is shuffled as the game shuffles it, and each piece in turn
/// goes to a resting cell drawn at random from those its steps reach within the limit (a piece with none stays on
/// the holder). The share of such playouts that complete the load says how forgiving a level is: a wrong move on
/// one step in twenty costs little on a five-piece load and nearly every playout of a twenty-five-piece one.
/// </summary>
internal static class RandomPlayer
{
    /// <summary>Playouts per level; the share moves by under two hundredths between seeds.</summary>
    public const int Playouts = 400;

    /// <summary>The share of <see cref="Playouts"/> seeded playouts that load the level's winning count.</summary>
    public static double CompletedShare(LevelFile file, Shapes shapes, int seed = 1)
    {
        var random = new Random(seed);
        var grid = new CargoGrid(file.Grid.Width, file.Grid.Height, file.Grid.Length);
        var spots = new LoadSolver(grid, file.Grid.MaxHeight);
        var pool = RowProof.Order(file).Select(kind => shapes[kind]).ToArray();
        var row = HolderRows.SizeOf(file);
        var placed = new List<(GridCoordinate Cell, Footprint Footprint)>();
        var completed = 0;
        for (var playout = 0; playout < Playouts; playout++)
        {
            random.Shuffle(pool);
            foreach (var footprint in pool.Take(row))
            {
                var open = spots.Spots(footprint).Where(cell => Rests(grid, cell, footprint)).ToList();
                if (open.Count == 0)
                    continue;
                var cell = open[random.Next(open.Count)];
                grid.Record(cell, footprint);
                placed.Add((cell, footprint));
                if (placed.Count == file.ItemsCountForWin)
                    break;
            }

            completed += placed.Count == file.ItemsCountForWin ? 1 : 0;
            foreach (var (cell, footprint) in placed)
                grid.Erase(cell, footprint);
            placed.Clear();
        }

        return (double)completed / Playouts;
    }

    private static bool Rests(CargoGrid grid, GridCoordinate cell, Footprint footprint)
    {
        grid.Record(cell, footprint);
        var settled = !PlacementRules.IsUnsupported(grid, cell, footprint);
        grid.Erase(cell, footprint);
        return settled;
    }
}
