using System.Text;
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
    private readonly HashSet<string> _deadEnds = [];
    private readonly List<Placement> _placed = [];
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
    }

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
        var entry = PlacementRules.EntryColumn(_grid, GridCoordinate.Zero, rightHalf: false, footprint);
        var seen = new HashSet<(int, int)> { (entry.X, entry.Z) };
        var frontier = new Queue<GridCoordinate>([entry]);
        var spots = new List<GridCoordinate>();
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

        spots.Sort((a, b) => (a.Y, -a.Z, a.X).CompareTo((b.Y, -b.Z, b.X)));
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
        if (_deadEnds.Contains(key))
            return false;

        if (StillRequired() <= need && _grid.FreeCellsBelow(_limitHeight) >= SmallestVolume(need))
        {
            foreach (var index in _largestFirst)
            {
                if (_left[index] > 0 && TryEach(index, need))
                    return true;
            }
        }

        if (!RanOutOfBudget)
            _deadEnds.Add(key);
        return false;
    }

    private bool TryEach(int index, int need)
    {
        var footprint = _offers[index].Footprint;
        foreach (var cell in Spots(footprint))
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

    private string StateKey()
    {
        var key = new StringBuilder();
        var bits = 0;
        var filled = 0;
        foreach (var occupied in _grid.Cells)
        {
            bits = (bits << 1) | (occupied ? 1 : 0);
            if (++filled == 16)
            {
                key.Append((char)bits);
                (bits, filled) = (0, 0);
            }
        }

        key.Append((char)bits).Append('|');
        foreach (var left in _left)
            key.Append((char)left);
        return key.ToString();
    }
}
