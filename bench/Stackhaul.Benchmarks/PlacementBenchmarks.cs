using BenchmarkDotNet.Attributes;
using CodeBase.Grid;
using CodeBase.Items;

namespace Stackhaul.Benchmarks;

/// <summary>
/// The placement walks, a move step and a settle pass on the plain bed of the largest shipped level, loaded with a
/// winning load; the allocation column must read 0 bytes for all of them.
/// </summary>
[MemoryDiagnoser]
public class PlacementBenchmarks
{
    private LargestBed _bed = null!;
    private IReadOnlyList<(Footprint Footprint, GridCoordinate Cell)> _load = [];
    private Footprint _footprint = null!;
    private GridCoordinate _middle;

    [GlobalSetup]
    public void Setup()
    {
        _bed = new LargestBed();
        _load = _bed.LoadAWinningLoad();
        _footprint = _bed.Offers.Select(offer => offer.Footprint).MaxBy(footprint => footprint.Width * footprint.Length)!;
        _middle = new GridCoordinate((_bed.Grid.Width - _footprint.Width) / 2, 0, (_bed.Grid.Length - _footprint.Length) / 2);
    }

    [Benchmark]
    public bool CollisionTest() => _bed.Grid.Fits(_middle, _footprint);

    [Benchmark]
    public bool BottomLayerTest() => _bed.Grid.IsBottomFree(_middle, _footprint);

    [Benchmark]
    public bool BordersTest() => _bed.Grid.IsInside(_middle, _footprint);

    [Benchmark]
    public void RecordAndErase()
    {
        var resting = PlacementRules.Rest(_bed.Grid, _middle.X, _middle.Z, _footprint);
        _bed.Grid.Record(resting, _footprint);
        _bed.Grid.Erase(resting, _footprint);
    }

    /// <summary>One move step across the bed and one back, each re-resting the piece from the floor.</summary>
    [Benchmark]
    public GridCoordinate MoveStepThereAndBack()
    {
        var coordinate = _middle;
        PlacementRules.TryStep(_bed.Grid, ref coordinate, 1, 0, _footprint);
        PlacementRules.TryStep(_bed.Grid, ref coordinate, -1, 0, _footprint);
        return coordinate;
    }

    /// <summary>The support test of one settle pass over the whole load, with nothing left to lower.</summary>
    [Benchmark]
    public int SettlePass()
    {
        var unsupported = 0;
        for (var i = 0; i < _load.Count; i++)
        {
            var (footprint, cell) = _load[i];
            if (PlacementRules.IsUnsupported(_bed.Grid, cell, footprint))
                unsupported++;
        }

        return unsupported;
    }
}
