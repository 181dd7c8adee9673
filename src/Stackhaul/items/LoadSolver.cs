using System.Text;
using CodeBase.Grid;

namespace CodeBase.Items;

/// <summary>
/// Looks for a load that the game's own moves build: each piece lands in the entry column, walks by single-cell
/// steps (every step resting it afresh over the grid as it stands), and is recorded where it stops; it must end
/// within the height limit and leave no piece that the settle pass would lower. Depth-first over pieces and spots,
/// largest pieces and low, deep spots first, remembering the states that led nowhere. It works on the grid it is
/// given and leaves it as it found it.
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

    /// <summary>A solver over <paramref name="grid"/>, whose pieces must keep their tops at or under <paramref name="limitHeight"/>.</summary>
    public LoadSolver(CargoGrid grid, int limitHeight)
    {
        _grid = grid;
        _limitHeight = limitHeight;
    }

    /// <summary>States the last search entered.</summary>
    public long Visited { get; private set; }

    /// <summary>A kind of piece on offer: its footprint and how many of it may be loaded.</summary>
    public sealed record Offer(Footprint Footprint, int Count);

    /// <summary>One piece of the load: which offer it comes from and the cell it rests at.</summary>
    public readonly record struct Placement(int Offer, GridCoordinate Cell);

    /// <summary><paramref name="count"/> pieces from <paramref name="offers"/> in loading order, or null when no load exists.</summary>
    public IReadOnlyList<Placement>? Solve(IReadOnlyList<Offer> offers, int count)
    {
        _offers = [.. offers];
        _left = [.. offers.Select(offer => offer.Count)];
        _largestFirst = [.. Enumerable.Range(0, _offers.Length)
            .OrderByDescending(index => _offers[index].Footprint.Volume)
            .ThenByDescending(index => _offers[index].Footprint.Height)
            .ThenBy(index => _offers[index].Footprint.ToString(), StringComparer.Ordinal)];
        _deadEnds.Clear();
        _placed.Clear();
        Visited = 0;

        var found = Search(count);
        var plan = found ? _placed.ToArray() : null;
        for (var i = _placed.Count - 1; i >= 0; i--)
            _grid.Erase(_placed[i].Cell, _offers[_placed[i].Offer].Footprint);
        _placed.Clear();
        return plan;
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
            return true;
        Visited++;
        var key = StateKey();
        if (_deadEnds.Contains(key))
            return false;

        if (_grid.FreeCellsBelow(_limitHeight) >= SmallestVolume(need))
        {
            foreach (var index in _largestFirst)
            {
                if (_left[index] > 0 && TryEach(index, need))
                    return true;
            }
        }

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
            if (NothingSettles() && Search(need - 1))
                return true;
            _left[index]++;
            _placed.RemoveAt(_placed.Count - 1);
            _grid.Erase(cell, footprint);
        }

        return false;
    }

    private bool NothingSettles() =>
        _placed.All(piece => !PlacementRules.IsUnsupported(_grid, piece.Cell, _offers[piece.Offer].Footprint));

    private int SmallestVolume(int need)
    {
        var cells = 0;
        for (var i = _largestFirst.Length - 1; i >= 0 && need > 0; i--)
        {
            var index = _largestFirst[i];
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
