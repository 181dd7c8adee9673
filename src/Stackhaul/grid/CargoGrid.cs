using CodeBase.Items;

namespace CodeBase.Grid;

/// <summary>
/// Which cells of a truck bed hold a piece: a flat store of [width][height][length] flags, indexed
/// ((x × height) + y) × length + z. Cells outside read as free and writes to them are dropped; the grid knows no
/// piece identity. The footprint walks of the placement rules run over it: the collision, bottom-layer and borders
/// tests, recording and erasing. Nothing here allocates.
/// </summary>
public sealed class CargoGrid
{
    private readonly bool[] _occupied;

    public CargoGrid(int width, int height, int length)
    {
        if (width < 0 || height < 0 || length < 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A cargo grid cannot be {width} x {height} x {length} cells.");
        (Width, Height, Length) = (width, height, length);
        _occupied = new bool[width * height * length];
    }

    /// <summary>Rows, along x.</summary>
    public int Width { get; }

    /// <summary>Levels of the store, along y.</summary>
    public int Height { get; }

    /// <summary>Pillars, along z; z = 0 is the front row.</summary>
    public int Length { get; }

    /// <summary>The occupied flags in store order, for keys and copies.</summary>
    public ReadOnlySpan<bool> Cells => _occupied;

    /// <summary>True when the cell lies inside the grid on all three axes.</summary>
    public bool IsInside(int x, int y, int z) => x >= 0 && x < Width && y >= 0 && y < Height && z >= 0 && z < Length;

    /// <summary>True outside the grid; inside it, true when the cell is free.</summary>
    public bool IsFree(int x, int y, int z) => !IsInside(x, y, z) || !_occupied[Index(x, y, z)];

    public void Set(int x, int y, int z)
    {
        if (IsInside(x, y, z))
            _occupied[Index(x, y, z)] = true;
    }

    public void Clear(int x, int y, int z)
    {
        if (IsInside(x, y, z))
            _occupied[Index(x, y, z)] = false;
    }

    /// <summary>Frees every cell.</summary>
    public void ClearAll() => Array.Clear(_occupied);

    /// <summary>Makes <paramref name="other"/>, a grid of the same size, hold the same cells as this one.</summary>
    public void CopyTo(CargoGrid other)
    {
        if (other.Width != Width || other.Height != Height || other.Length != Length)
            throw new ArgumentException($"A {Width} x {Height} x {Length} grid cannot be copied onto a {other.Width} x {other.Height} x {other.Length} one.", nameof(other));
        _occupied.CopyTo(other._occupied, 0);
    }

    /// <summary>Collision test: every cell of the piece at <paramref name="at"/> is free.</summary>
    public bool Fits(GridCoordinate at, Footprint footprint)
    {
        foreach (var cell in footprint.Cells)
        {
            if (!IsFree(at.X + cell.X, at.Y + cell.Y, at.Z + cell.Z))
                return false;
        }

        return true;
    }

    /// <summary>Bottom-layer test: every cell of the piece's bottom rectangle at level y is free, holes included.</summary>
    public bool IsBottomFree(GridCoordinate at, Footprint footprint)
    {
        for (var x = 0; x < footprint.Width; x++)
        {
            for (var z = 0; z < footprint.Length; z++)
            {
                if (!IsFree(at.X + x, at.Y, at.Z + z))
                    return false;
            }
        }

        return true;
    }

    /// <summary>Borders test: every cell of the piece lies inside the grid.</summary>
    public bool IsInside(GridCoordinate at, Footprint footprint)
    {
        foreach (var cell in footprint.Cells)
        {
            if (!IsInside(at.X + cell.X, at.Y + cell.Y, at.Z + cell.Z))
                return false;
        }

        return true;
    }

    /// <summary>Marks the piece's cells occupied; cells outside the grid are dropped.</summary>
    public void Record(GridCoordinate at, Footprint footprint)
    {
        foreach (var cell in footprint.Cells)
            Set(at.X + cell.X, at.Y + cell.Y, at.Z + cell.Z);
    }

    /// <summary>Marks the piece's cells free.</summary>
    public void Erase(GridCoordinate at, Footprint footprint)
    {
        foreach (var cell in footprint.Cells)
            Clear(at.X + cell.X, at.Y + cell.Y, at.Z + cell.Z);
    }

    /// <summary>Free cells below level <paramref name="levels"/>.</summary>
    public int FreeCellsBelow(int levels)
    {
        var free = 0;
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Math.Min(levels, Height); y++)
            {
                for (var z = 0; z < Length; z++)
                {
                    if (!_occupied[Index(x, y, z)])
                        free++;
                }
            }
        }

        return free + (Width * Length * Math.Max(0, levels - Height));
    }

    /// <summary>Every occupied cell, x outermost, then y, then z.</summary>
    public IEnumerable<GridCoordinate> OccupiedCells()
    {
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var z = 0; z < Length; z++)
                {
                    if (_occupied[Index(x, y, z)])
                        yield return new GridCoordinate(x, y, z);
                }
            }
        }
    }

    private int Index(int x, int y, int z) => (((x * Height) + y) * Length) + z;
}
