using CodeBase.Grid;

namespace CodeBase.Items;

/// <summary>
/// Looks for a load that the game's own moves build: each piece lands in the entry column, walks by single-cell
/// steps (every step resting it afresh over the grid as it stands), and is recorded where it stops; it must end
/// within the height limit and leave no piece that the settle pass would lower (a piece placed later only adds
/// support, so each piece is tested as it is placed). Depth-first over pieces and spots,
/// largest pieces and low, deep spots first, remembering the states that led nowhere; asked again for the same
/// offers and count, over the grid changed in between, it still remembers them. It works on the grid it is given
/// and leaves it as it found it.
/// </summary>
public sealed class LoadSolver
{
    private static readonly (int Dx, int Dz)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly CargoGrid _grid;
    private readonly int _limitHeight;
    private readonly HashSet<string> _deadEnds = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _deadEndKeys;
    private readonly List<Placement> _placed = [];

    // Kept for the search, which enters states by the hundred thousand: the spots of each depth, the walk that
    // finds them and the key of a state are made once, not once a state.
    private readonly List<List<GridCoordinate>> _spotsByNeed = [];
    private HashSet<(int, int)>? _seen;
    private Queue<GridCoordinate>? _frontier;
    private char[] _key = [];
    private Offer[] _offers = [];
    private int[] _left = [];
    private int[] _largestFirst = [];
    private int[] _smallestFirst = [];
    private int _count = -1;
    private long _budget;
    private CancellationToken _cancel;

    /// <summary>A solver over <paramref name="grid"/>, whose pieces must keep their tops at or under <paramref name="limitHeight"/>.</summary>
    public LoadSolver(CargoGrid grid, int limitHeight)
    {
        _grid = grid;
        _limitHeight = limitHeight;
        _deadEndKeys = _deadEnds.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    private int Columns => _grid.Width * _grid.Length;

    /// <summary>States the last search entered.</summary>
    public long Visited { get; private set; }

    /// <summary>True when the last search stopped at its budget of states without an answer.</summary>
    public bool RanOutOfBudget { get; private set; }

    /// <summary>A kind of piece on offer: its footprint, how many of it may be loaded and how many of those must be.</summary>
    public sealed record Offer(Footprint Footprint, int Count, int Required = 0);

    /// <summary>One piece of the load: which offer it comes from and the cell it rests at.</summary>
    public readonly record struct Placement(int Offer, GridCoordinate Cell);

    /// <summary>
    /// <paramref name="count"/> pieces from <paramref name="offers"/> in loading order, or null when no load exists
    /// or the search entered <paramref name="budget"/> states without finding one (see <see cref="RanOutOfBudget"/>).
    /// A cancelled search throws <see cref="OperationCanceledException"/>; either way the grid is left as it was.
    /// </summary>
    public IReadOnlyList<Placement>? Solve(IReadOnlyList<Offer> offers, int count, long budget = long.MaxValue, CancellationToken cancel = default)
    {
        if (count != _count || !offers.SequenceEqual(_offers))
        {
            _offers = [.. offers];
            _count = count;
            _largestFirst = [.. Enumerable.Range(0, _offers.Length)
                .OrderByDescending(index => _offers[index].Required > 0)
                .ThenByDescending(index => _offers[index].Footprint.Volume)
                .ThenByDescending(index => _offers[index].Footprint.Height)
                .ThenBy(index => _offers[index].Footprint.ToString(), StringComparer.Ordinal)];
            _smallestFirst = [.. Enumerable.Range(0, _offers.Length).OrderBy(index => _offers[index].Footprint.Volume)];
            _deadEnds.Clear();
        }

        _left = [.. offers.Select(offer => offer.Count)];
        _placed.Clear();
        _cancel = cancel;
        _budget = budget;
        Visited = 0;
        RanOutOfBudget = false;
        try
        {
            return Search(count) ? _placed.ToArray() : null;
        }
        finally
        {
            for (var i = _placed.Count - 1; i >= 0; i--)
                _grid.Erase(_placed[i].Cell, _offers[_placed[i].Offer].Footprint);
            _placed.Clear();
        }
    }

    /// <summary>Every resting cell within the limit that the piece reaches from the entry column by single steps.</summary>
    public List<GridCoordinate> Spots(Footprint footprint)
    {
        var spots = new List<GridCoordinate>();
        FindSpots(footprint, spots);
        return spots;
    }

    private bool Search(int need)
    {
        if (need == 0)
            return AllRequiredPlaced();
        _cancel.ThrowIfCancellationRequested();
        if (Visited >= _budget)
        {
            RanOutOfBudget = true;
            return false;
        }

        Visited++;
        var key = StateKey();
        if (_deadEndKeys.Contains(key))
            return false;

        if (StillRequired() <= need && _grid.FreeCellsBelow(_limitHeight) >= SmallestVolume(need))
        {
            foreach (var index in _largestFirst)
            {
                if (_left[index] > 0 && TryEach(index, need))
                    return true;
            }
        }

        // The key lives in a buffer that deeper states have written over since: it is written again to be kept.
        if (!RanOutOfBudget)
            _deadEndKeys.Add(StateKey());
        return false;
    }

    /// <summary>Fills <paramref name="spots"/> with <see cref="Spots"/>, low and deep ones first.</summary>
    private void FindSpots(Footprint footprint, List<GridCoordinate> spots)
    {
        spots.Clear();
        var entry = PlacementRules.EntryColumn(_grid, GridCoordinate.Zero, rightHalf: false, footprint);
        // Made by the search's first walk, on the thread the search runs on; a piece rests once a column at most.
        var seen = _seen ??= new HashSet<(int, int)>(Columns);
        var frontier = _frontier ??= new Queue<GridCoordinate>(Columns);
        seen.Clear();
        seen.Add((entry.X, entry.Z));
        frontier.Clear();
        frontier.Enqueue(entry);
        while (frontier.TryDequeue(out var at))
        {
            if (at.Y + footprint.Height <= _limitHeight)
                spots.Add(at);
            foreach (var (dx, dz) in Steps)
            {
                var next = at;
                if (PlacementRules.TryStep(_grid, ref next, dx, dz, footprint) && seen.Add((next.X, next.Z)))
                    frontier.Enqueue(next);
            }
        }

        spots.Sort(static (a, b) => (a.Y, -a.Z, a.X).CompareTo((b.Y, -b.Z, b.X)));
    }

    private bool TryEach(int index, int need)
    {
        var footprint = _offers[index].Footprint;
        // Each depth of the search has a need of its own, and so a list of its own to walk while deeper ones fill theirs.
        while (_spotsByNeed.Count <= need)
            _spotsByNeed.Add(new List<GridCoordinate>(Columns));
        var spots = _spotsByNeed[need];
        FindSpots(footprint, spots);
        foreach (var cell in spots)
        {
            _grid.Record(cell, footprint);
            _placed.Add(new Placement(index, cell));
            _left[index]--;
            if (!PlacementRules.IsUnsupported(_grid, cell, footprint) && Search(need - 1))
                return true;
            _left[index]++;
            _placed.RemoveAt(_placed.Count - 1);
            _grid.Erase(cell, footprint);
        }

        return false;
    }

    private int StillRequired()
    {
        var required = 0;
        for (var i = 0; i < _offers.Length; i++)
            required += Math.Max(0, _offers[i].Required - (_offers[i].Count - _left[i]));
        return required;
    }

    private bool AllRequiredPlaced() => StillRequired() == 0;

    private int SmallestVolume(int need)
    {
        var cells = 0;
        for (var i = 0; i < _smallestFirst.Length && need > 0; i++)
        {
            var index = _smallestFirst[i];
            var taken = Math.Min(need, _left[index]);
            cells += taken * _offers[index].Footprint.Volume;
            need -= taken;
        }

        return need > 0 ? int.MaxValue : cells;
    }

    /// <summary>The grid's cells sixteen to a character, then how many of each offer are left: written into a kept buffer.</summary>
    private ReadOnlySpan<char> StateKey()
    {
        var cells = _grid.Cells;
        var length = (cells.Length / 16) + 2 + _left.Length;
        if (_key.Length < length)
            _key = new char[length];
        var at = 0;
        var bits = 0;
        var filled = 0;
        foreach (var occupied in cells)
        {
            bits = (bits << 1) | (occupied ? 1 : 0);
            if (++filled == 16)
            {
                _key[at++] = (char)bits;
                (bits, filled) = (0, 0);
            }
        }

        _key[at++] = (char)bits;
        _key[at++] = '|';
        foreach (var left in _left)
            _key[at++] = (char)left;
        return _key.AsSpan(0, at);
    }
}
