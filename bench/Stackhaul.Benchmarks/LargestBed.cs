using CodeBase;
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;

namespace Stackhaul.Benchmarks;

/// <summary>
/// The bed of the shipped level with the most cells as plain types, no engine booted: its cargo grid, and the
/// footprints of every piece of its order, one offer per shape.
/// </summary>
internal sealed class LargestBed
{
    public LargestBed()
    {
        var content = GameContent.Load(ContentFile.DefaultDirectory);
        File = content.Levels.Files.MaxBy(level => level.Grid.Width * level.Grid.Length * level.Grid.Height)!;
        Grid = new CargoGrid(File.Grid.Width, File.Grid.Height, File.Grid.Length);
        Offers = [.. File.Items
            .Where(entry => entry.Value > 0)
            .Select(entry => (Shape: Footprint.From(content.Furniture[Enum.Parse<ItemType>(entry.Key)].Rows), Count: entry.Value))
            .GroupBy(entry => entry.Shape)
            .Select(shape => new LoadSolver.Offer(shape.Key, shape.Sum(entry => entry.Count)))];
    }

    public LevelFile File { get; }

    public CargoGrid Grid { get; }

    public int LimitHeight => File.Grid.MaxHeight;

    public IReadOnlyList<LoadSolver.Offer> Offers { get; }

    /// <summary>Records a winning load on the grid and returns it.</summary>
    public IReadOnlyList<(Footprint Footprint, GridCoordinate Cell)> LoadAWinningLoad()
    {
        var plan = new LoadSolver(Grid, LimitHeight).Solve(Offers, File.ItemsCountForWin)
            ?? throw new InvalidOperationException($"{File.Id} holds no winning load");
        var load = plan.Select(piece => (Offers[piece.Offer].Footprint, piece.Cell)).ToArray();
        foreach (var (footprint, cell) in load)
            Grid.Record(cell, footprint);
        return load;
    }
}
