using BenchmarkDotNet.Attributes;
using CodeBase.Grid;
using CodeBase.Items;

namespace Stackhaul.Benchmarks;

/// <summary>
/// What one press of the hint costs on the plain bed of the largest shipped level: the copy and the search, from
/// an empty bed and from a bed half loaded by following the hints. The search runs off the frame thread; this is
/// how long the answer takes and what it allocates there.
/// </summary>
[MemoryDiagnoser]
public class HintBenchmarks
{
    private LargestBed _bed = null!;
    private HintSearch.Piece[] _row = [];
    private CargoGrid _halfLoaded = null!;
    private HintSearch.Piece[] _halfLoadedRow = [];

    [GlobalSetup]
    public void Setup()
    {
        _bed = new LargestBed();
        _row = [.. _bed.Offers
            .SelectMany(offer => Enumerable.Repeat(offer.Footprint, offer.Count))
            .Select((footprint, index) => new HintSearch.Piece(index, footprint, false, GridCoordinate.Zero))];
        (_halfLoaded, _halfLoadedRow) = FollowHints(_bed.File.ItemsCountForWin / 2);
    }

    [Benchmark]
    public HintAnswer PressOnAnEmptyBed() => Search(_bed.Grid, _row).Find();

    [Benchmark]
    public HintAnswer PressHalfWayThroughTheLoad() => Search(_halfLoaded, _halfLoadedRow).Find();

    private HintSearch Search(CargoGrid grid, HintSearch.Piece[] row) => new(grid, _bed.LimitHeight, _bed.File.ItemsCountForWin, row);

    /// <summary>Plays <paramref name="moves"/> hinted moves from the empty bed, each piece resting where the hint put it.</summary>
    private (CargoGrid, HintSearch.Piece[]) FollowHints(int moves)
    {
        var grid = new CargoGrid(_bed.Grid.Width, _bed.Grid.Height, _bed.Grid.Length);
        var row = _row.ToArray();
        for (var i = 0; i < moves; i++)
        {
            var move = Search(grid, row).Find();
            if (move.Kind != HintKind.Move)
                throw new InvalidOperationException($"{_bed.File.Id}: the hint after {i} moves is {move.Kind}");
            var piece = row[move.Item];
            if (piece.Loaded)
                grid.Erase(piece.Cell, piece.Footprint);
            grid.Record(move.Cell, piece.Footprint);
            row[move.Item] = piece with { Loaded = true, Cell = move.Cell };
        }

        return (grid, row);
    }
}
