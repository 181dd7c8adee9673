using CodeBase.Grid;

namespace CodeBase.Items;

/// <summary>
/// Finds one move from which the order can still be completed, over a snapshot of the bed and the row that it owns,
/// so that it may run off the frame thread. It first lets the load settle as the settle pass would. Pieces standing
/// too high are loose: each must find a cell within the limit, as the waiting pieces may. The rest of the load is
/// kept as it stands while a load of the pieces still needed is looked for; the first piece of that load that would
/// rest in its cell now is the move. When there is no such load, it tries moving one kept piece that a finger
/// reaches to another cell (the topmost first), letting the load settle, and looks again. When no such move leads to a completed order there
/// is none: what remains is undoing the load, a restart.
/// </summary>
public sealed class HintSearch
{
    /// <summary>States the search may enter before it gives up; far more than the shipped levels ask for.</summary>
    public const long DefaultBudget = 400_000;

    private readonly CargoGrid _bed;
    private readonly CargoGrid _kept;
    private readonly CargoGrid _scratch;
    private readonly CargoGrid _probe;
    private readonly int _limitHeight;
    private readonly int _itemsCountForWin;
    private readonly Piece[] _row;
    private readonly LoadSolver _solver;
    private long _budget;
    private CancellationToken _cancel;

    /// <param name="bed">the occupancy as it stands; the search works on its own copy</param>
    /// <param name="limitHeight">the height limit a piece's top may reach</param>
    /// <param name="itemsCountForWin">how many pieces the order needs on the bed</param>
    /// <param name="row">every piece of the row still in play, in row order</param>
    public HintSearch(CargoGrid bed, int limitHeight, int itemsCountForWin, IReadOnlyList<Piece> row)
    {
        _bed = Copy(bed);
        _kept = Copy(bed);
        _scratch = Copy(bed);
        _probe = Copy(bed);
        _limitHeight = limitHeight;
        _itemsCountForWin = itemsCountForWin;
        _row = [.. row];
        _solver = new LoadSolver(_kept, limitHeight);
    }

    /// <summary>States entered so far.</summary>
    public long Visited { get; private set; }

    /// <summary>
    /// A piece of the row: its index, its footprint, whether it stands on the bed and where, and whether a finger
    /// reaches it now. Of waiting pieces the hint names one in reach before one that needs the holder scrolled; a
    /// loaded piece out of reach (hidden under others) is never the one it asks to move.
    /// </summary>
    public readonly record struct Piece(int Item, Footprint Footprint, bool Loaded, GridCoordinate Cell, bool InReach = true);

    /// <summary>Runs the search, once; a cancelled one throws <see cref="OperationCanceledException"/>.</summary>
    public HintAnswer Find(long budget = DefaultBudget, CancellationToken cancel = default)
    {
        _budget = budget;
        _cancel = cancel;
        var loaded = _row.Where(piece => piece.Loaded).ToArray();
        var cells = loaded.Select(piece => piece.Cell).ToArray();
        Settle(_bed, loaded, cells);

        if (Plan(_bed, loaded, cells) is { Next: { } next })
            return next;
        if (_solver.RanOutOfBudget)
            return HintAnswer.GaveUp;

        var kept = Enumerable.Range(0, loaded.Length)
            .Where(i => loaded[i].InReach && WithinLimit(loaded[i].Footprint, cells[i]))
            .OrderByDescending(i => cells[i].Y + loaded[i].Footprint.Height)
            .ThenBy(i => i)
            .ToArray();
        var moved = new GridCoordinate[cells.Length];
        foreach (var i in kept)
        {
            foreach (var spot in SpotsOf(loaded[i].Footprint, cells[i]))
            {
                _bed.CopyTo(_scratch);
                _scratch.Erase(cells[i], loaded[i].Footprint);
                _scratch.Record(spot, loaded[i].Footprint);
                cells.CopyTo(moved, 0);
                moved[i] = spot;
                Settle(_scratch, loaded, moved);
                if (Plan(_scratch, loaded, moved).Completes)
                    return HintAnswer.Move(loaded[i].Item, spot);
                if (_solver.RanOutOfBudget)
                    return HintAnswer.GaveUp;
            }
        }

        return HintAnswer.NoCompletion;
    }

    /// <summary>
    /// The settle pass carried to its end: over the row, each unsupported piece down a level, until none moves.
    /// </summary>
    private static void Settle(CargoGrid grid, Piece[] loaded, GridCoordinate[] cells)
    {
        for (var moved = true; moved;)
        {
            moved = false;
            for (var i = 0; i < loaded.Length; i++)
            {
                var footprint = loaded[i].Footprint;
                if (!PlacementRules.IsUnsupported(grid, cells[i], footprint))
                    continue;
                var lowered = PlacementRules.Lowered(cells[i]);
                grid.Erase(cells[i], footprint);
                grid.Record(lowered, footprint);
                cells[i] = lowered;
                moved = true;
            }
        }
    }

    private static CargoGrid Copy(CargoGrid grid)
    {
        var copy = new CargoGrid(grid.Width, grid.Height, grid.Length);
        grid.CopyTo(copy);
        return copy;
    }

    /// <summary>
    /// Over the load <paramref name="cells"/> on <paramref name="grid"/>: whether a load completes the order, and
    /// then its first move that can be made now (<see cref="HintAnswer.Complete"/> when nothing is left to do).
    /// </summary>
    private (bool Completes, HintAnswer? Next) Plan(CargoGrid grid, Piece[] loaded, GridCoordinate[] cells)
    {
        grid.CopyTo(_kept);
        var loose = new List<int>();
        for (var i = 0; i < loaded.Length; i++)
        {
            if (!WithinLimit(loaded[i].Footprint, cells[i]))
            {
                loose.Add(i);
                _kept.Erase(cells[i], loaded[i].Footprint);
            }
        }

        var need = Math.Max(_itemsCountForWin - (loaded.Length - loose.Count), loose.Count);
        if (need <= 0)
            return (true, HintAnswer.Complete);

        var candidates = _row.Where(piece => !piece.Loaded)
            .Select(piece => (Piece: piece, Cell: (GridCoordinate?)null))
            .Concat(loose.Select(i => (Piece: loaded[i], Cell: (GridCoordinate?)cells[i])))
            .ToArray();
        var shapes = candidates.GroupBy(candidate => candidate.Piece.Footprint).ToArray();
        LoadSolver.Offer[] offers = [.. shapes.Select(shape => new LoadSolver.Offer(shape.Key, shape.Count(), shape.Count(candidate => candidate.Cell is not null)))];

        var plan = Solve(offers, need);
        if (plan is null)
            return (false, null);

        // Loose pieces first, so that the limit plane goes out as soon as it can; then pieces in reach, in the
        // order of the load; of pieces alike, the one nearest the holder's origin.
        var choices = plan.SelectMany(placement => shapes[placement.Offer]
            .OrderByDescending(candidate => candidate.Piece.Item)
            .Select(candidate => (candidate.Piece, From: candidate.Cell, To: placement.Cell)))
            .OrderByDescending(choice => choice.From is not null)
            .ThenByDescending(choice => choice.Piece.InReach);
        foreach (var (piece, from, to) in choices)
        {
            if (RestsNow(grid, piece.Footprint, from, to))
                return (true, HintAnswer.Move(piece.Item, to));
        }

        return (true, null);
    }

    /// <summary>
    /// Whether the piece, lifted from <paramref name="from"/> (or from the holder), would come to rest at
    /// <paramref name="to"/> now and stay there: a piece that the rest of its load was to hold up would settle lower.
    /// </summary>
    private bool RestsNow(CargoGrid grid, Footprint footprint, GridCoordinate? from, GridCoordinate to)
    {
        grid.CopyTo(_probe);
        if (from is { } cell)
            _probe.Erase(cell, footprint);
        if (PlacementRules.Rest(_probe, to.X, to.Z, footprint) != to)
            return false;
        _probe.Record(to, footprint);
        return !PlacementRules.IsUnsupported(_probe, to, footprint);
    }

    /// <summary>The cells within the limit that a kept piece at <paramref name="from"/> can be dragged to, its own cell aside.</summary>
    private List<GridCoordinate> SpotsOf(Footprint footprint, GridCoordinate from)
    {
        _bed.CopyTo(_kept);
        _kept.Erase(from, footprint);
        var spots = _solver.Spots(footprint);
        spots.Remove(from);
        return spots;
    }

    private IReadOnlyList<LoadSolver.Placement>? Solve(LoadSolver.Offer[] offers, int need)
    {
        try
        {
            return _solver.Solve(offers, need, _budget - Visited, _cancel);
        }
        finally
        {
            Visited += _solver.Visited;
        }
    }

    private bool WithinLimit(Footprint footprint, GridCoordinate cell) => cell.Y + footprint.Height <= _limitHeight;
}
