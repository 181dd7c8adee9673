using System.Text;
using CodeBase.Grid;
using CodeBase.Items;

namespace Stackhaul.Tests;

/// <summary>
/// Looks for a load that the game's own moves build: each piece lands in the entry column, walks by single-cell
/// steps (every step resting it afresh over the grid as it stands), and is recorded where it stops; it must end
/// within the height limit and leave no piece that the settle pass would lower. Depth-first over pieces and spots,
/// largest pieces and low, deep spots first, remembering the states that led nowhere. It works on the grid it is
/// given and leaves it as it found it.
/// </summary>
internal sealed class LoadSolver
{
    private static readonly (int Dx, int Dz)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly DraggingItemManager _walks;
    private readonly GridGenerator _grid;
    private readonly HashSet<string> _deadEnds = [];
    private readonly List<Placement> _placed = [];
    private Offer[] _offers = [];
    private int[] _left = [];
    private int[] _largestFirst = [];

    public LoadSolver(DraggingItemManager walks)
    {
        _walks = walks;
        _grid = walks.GridGenerator;
    }

    /// <summary>States the last search entered.</summary>
    public long Visited { get; private set; }

    /// <summary>A kind of piece on offer: its footprint and how many of it may be loaded.</summary>
    public sealed record Offer(ItemVector3Scale Footprint, int Count);

    /// <summary>One piece of the load: which offer it comes from and the cell it rests at.</summary>
    public readonly record struct Placement(int Offer, GridCoordinate Cell);

    /// <summary>Footprints that occupy the same cells, whatever kind of furniture they are.</summary>
    public static string ShapeOf(ItemVector3Scale footprint)
    {
        var shape = new StringBuilder($"{footprint.Width}x{footprint.Length}:");
        for (var col = 0; col < footprint.Width; col++)
        {
            for (var i = 0; i < footprint.Length; i++)
                shape.Append(footprint.ItemScale[col, i]);
        }

        return shape.ToString();
    }

    public static int Volume(ItemVector3Scale footprint)
    {
        var cells = 0;
        foreach (var height in footprint.ItemScale)
            cells += height;
        return cells;
    }

    /// <summary><paramref name="count"/> pieces from <paramref name="offers"/> in loading order, or null when no load exists.</summary>
    public IReadOnlyList<Placement>? Solve(IReadOnlyList<Offer> offers, int count)
    {
        _offers = [.. offers];
        _left = [.. offers.Select(offer => offer.Count)];
        _largestFirst = [.. Enumerable.Range(0, _offers.Length)
            .OrderByDescending(index => Volume(_offers[index].Footprint))
            .ThenByDescending(index => _offers[index].Footprint.Height)
            .ThenBy(index => ShapeOf(_offers[index].Footprint), StringComparer.Ordinal)];
        _deadEnds.Clear();
        _placed.Clear();
        Visited = 0;

        var found = Search(count);
        var plan = found ? _placed.ToArray() : null;
        for (var i = _placed.Count - 1; i >= 0; i--)
            _walks.UnsetItemFromGrid(_placed[i].Cell, _offers[_placed[i].Offer].Footprint);
        _placed.Clear();
        return plan;
    }

    /// <summary>Every resting cell within the limit that the piece reaches from the entry column by single steps.</summary>
    public List<GridCoordinate> Spots(ItemVector3Scale footprint)
    {
        var entry = PlacementRules.EntryColumn(_walks, GridCoordinate.Zero, rightHalf: false, footprint);
        var seen = new HashSet<(int, int)> { (entry.X, entry.Z) };
        var frontier = new Queue<GridCoordinate>([entry]);
        var spots = new List<GridCoordinate>();
        while (frontier.TryDequeue(out var at))
        {
            if (at.Y + footprint.Height <= _grid.LimitHeight)
                spots.Add(at);
            foreach (var (dx, dz) in Steps)
            {
                var next = at;
                if (PlacementRules.TryStep(_walks, ref next, dx, dz, footprint) && seen.Add((next.X, next.Z)))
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

        if (FreeCellsWithinLimit() >= SmallestVolume(need))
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
            _walks.SetItemToGrid(cell, footprint);
            _placed.Add(new Placement(index, cell));
            _left[index]--;
            if (NothingSettles() && Search(need - 1))
                return true;
            _left[index]++;
            _placed.RemoveAt(_placed.Count - 1);
            _walks.UnsetItemFromGrid(cell, footprint);
        }

        return false;
    }

    private bool NothingSettles() =>
        _placed.All(piece => !PlacementRules.IsUnsupported(_walks, piece.Cell, _offers[piece.Offer].Footprint));

    private int FreeCellsWithinLimit()
    {
        var free = 0;
        for (var x = 0; x < _grid.Width; x++)
        {
            for (var y = 0; y < _grid.LimitHeight; y++)
            {
                for (var z = 0; z < _grid.Length; z++)
                {
                    if (_grid.CheckCoordinateOnEmpty(x, y, z))
                        free++;
                }
            }
        }

        return free;
    }

    private int SmallestVolume(int need)
    {
        var cells = 0;
        for (var i = _largestFirst.Length - 1; i >= 0 && need > 0; i--)
        {
            var index = _largestFirst[i];
            var taken = Math.Min(need, _left[index]);
            cells += taken * Volume(_offers[index].Footprint);
            need -= taken;
        }

        return need > 0 ? int.MaxValue : cells;
    }

    private string StateKey()
    {
        var key = new StringBuilder();
        var bits = 0;
        var filled = 0;
        for (var x = 0; x < _grid.Width; x++)
        {
            for (var y = 0; y < _grid.Height; y++)
            {
                for (var z = 0; z < _grid.Length; z++)
                {
                    bits = (bits << 1) | (_grid.CheckCoordinateOnEmpty(x, y, z) ? 0 : 1);
                    if (++filled == 16)
                    {
                        key.Append((char)bits);
                        (bits, filled) = (0, 0);
                    }
                }
            }
        }

        key.Append((char)bits).Append('|');
        foreach (var left in _left)
            key.Append((char)left);
        return key.ToString();
    }
}
