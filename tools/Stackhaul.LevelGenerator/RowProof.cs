using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.LevelGenerator;

/// <summary>
/// Proves a level winnable: every distinct row of pieces the holder's shuffle can put out holds a load of the
/// level's winning count, built by the game's own moves within the height limit.
/// </summary>
internal static class RowProof
{
    /// <summary>States one row's search may enter before the row counts as unproven.</summary>
    public const long RowBudget = 2_000_000;

    /// <summary>The first row with no winning load (or none found within the budget), or null when every row has one.</summary>
    public static string[]? FirstUnprovenRow(LevelFile file, Shapes shapes, out int rows)
    {
        var grid = new CargoGrid(file.Grid.Width, file.Grid.Height, file.Grid.Length);
        var solver = new LoadSolver(grid, file.Grid.MaxHeight);
        rows = 0;
        foreach (var row in HolderRows.Of(file))
        {
            rows++;
            if (solver.Solve(Offers(row, shapes), file.ItemsCountForWin, RowBudget) is null)
                return row;
        }

        return null;
    }

    /// <summary>The pieces as the solver takes them: one offer for every shape among them.</summary>
    public static LoadSolver.Offer[] Offers(IEnumerable<string> pieces, Shapes shapes) =>
        [.. pieces.GroupBy(kind => shapes[kind]).Select(shape => new LoadSolver.Offer(shape.Key, shape.Count()))];

    /// <summary>Every piece of the order, kind by kind.</summary>
    public static IEnumerable<string> Order(LevelFile file) =>
        file.Items.SelectMany(entry => Enumerable.Repeat(entry.Key, entry.Value));
}
