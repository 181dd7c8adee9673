using CodeBase.Grid;
using CodeBase.Items;
using Stackhaul.Tests.Levels;

namespace Stackhaul.Tests.Hint;

/// <summary>
/// A level played on plain types: the row of the whole order, moves as the game carries them out (a lifted or
/// dragged piece rests where the stacking rule puts it, then the load settles in row order).
/// </summary>
internal sealed class PlainBed
{
    private readonly SolverBed _bed;
    private readonly HintSearch.Piece[] _row;

    public PlainBed(SolverBed bed)
    {
        _bed = bed;
        Kinds = [.. bed.Order().Select(kind => kind.ToString())];
        _row = [.. bed.Order().Select((kind, index) => new HintSearch.Piece(index, bed.Footprints[kind], false, GridCoordinate.Zero))];
    }

    /// <summary>The kind of every piece of the row, in row order.</summary>
    public IReadOnlyList<string> Kinds { get; }

    public CargoGrid Grid => _bed.Grid;

    public IReadOnlyList<HintSearch.Piece> Row => _row;

    public HintSearch Search() => new(Grid, _bed.File.Grid.MaxHeight, _bed.File.ItemsCountForWin, _row);

    /// <summary>Marks a piece as one no finger reaches, as one hidden under others would be.</summary>
    public void HideFromFingers(int item) => _row[item] = _row[item] with { InReach = false };

    /// <summary>Carries out a hinted move; the piece must come to rest in the hinted cell.</summary>
    public void Play(HintAnswer move) => Move(move.Item, move.Cell.X, move.Cell.Z, expected: move.Cell);

    /// <summary>Puts piece <paramref name="item"/> on the bed at columns (x, z), where it rests.</summary>
    public void Move(int item, int x, int z, GridCoordinate? expected = null)
    {
        var piece = _row[item];
        if (piece.Loaded)
            Grid.Erase(piece.Cell, piece.Footprint);
        var cell = PlacementRules.Rest(Grid, x, z, piece.Footprint);
        if (expected is { } hinted && cell != hinted)
            throw new InvalidOperationException($"piece {item} rests at {cell}, not at the hinted {hinted}");
        Grid.Record(cell, piece.Footprint);
        _row[item] = piece with { Loaded = true, Cell = cell };
        Settle();
    }

    private void Settle()
    {
        for (var moved = true; moved;)
        {
            moved = false;
            for (var i = 0; i < _row.Length; i++)
            {
                var piece = _row[i];
                if (!piece.Loaded || !PlacementRules.IsUnsupported(Grid, piece.Cell, piece.Footprint))
                    continue;
                var lowered = PlacementRules.Lowered(piece.Cell);
                Grid.Erase(piece.Cell, piece.Footprint);
                Grid.Record(lowered, piece.Footprint);
                _row[i] = piece with { Cell = lowered };
                moved = true;
            }
        }
    }
}
