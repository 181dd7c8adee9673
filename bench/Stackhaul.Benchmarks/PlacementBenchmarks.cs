using BenchmarkDotNet.Attributes;
using CodeBase.Grid;
using CodeBase.Items;

namespace Stackhaul.Benchmarks;

/// <summary>
/// The placement walks, a move step and a settle pass on the largest shipped level; the allocation column must read
/// 0 bytes for all of them.
/// </summary>
[MemoryDiagnoser]
public class PlacementBenchmarks
{
    private LargestLevel _level = null!;
    private ItemVector3Scale _footprint = null!;
    private GridCoordinate _middle;

    [GlobalSetup]
    public void Setup()
    {
        _level = new LargestLevel();
        _level.LiftEveryPiece();
        _footprint = _level.Pieces.MaxBy(piece => piece.Footprint.Width * piece.Footprint.Length)!.Footprint;
        var grid = _level.Level.GridGenerator;
        _middle = new GridCoordinate((grid.Width - _footprint.Width) / 2, 0, (grid.Length - _footprint.Length) / 2);
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public bool CollisionTest() => _level.Walks.CheckOnPossibilityToSet(_middle, _footprint);

    [Benchmark]
    public bool BottomLayerTest() => _level.Walks.CheckOnPossibilityToSetDown(_middle, _footprint);

    [Benchmark]
    public bool BordersTest() => _level.Walks.CheckItemOnBordersXZ(_middle, _footprint);

    [Benchmark]
    public void RecordAndErase()
    {
        var resting = PlacementRules.Rest(_level.Walks, _middle.X, _middle.Z, _footprint);
        _level.Walks.SetItemToGrid(resting, _footprint);
        _level.Walks.UnsetItemFromGrid(resting, _footprint);
    }

    /// <summary>One move step across the bed and one back, each re-resting the piece from the floor.</summary>
    [Benchmark]
    public GridCoordinate MoveStepThereAndBack()
    {
        var coordinate = _middle;
        PlacementRules.TryStep(_level.Walks, ref coordinate, 1, 0, _footprint);
        PlacementRules.TryStep(_level.Walks, ref coordinate, -1, 0, _footprint);
        return coordinate;
    }

    /// <summary>The test of one settle pass over the whole row, with every piece on the bed and nothing left to lower.</summary>
    [Benchmark]
    public int SettlePass()
    {
        var lowered = 0;
        var row = _level.Pieces;
        for (var i = 0; i < row.Count; i++)
        {
            var piece = row[i];
            if (piece.IsItemInstalled && piece.CheckBottomPosition())
            {
                piece.MoveDown();
                lowered++;
            }
        }

        return lowered;
    }
}
