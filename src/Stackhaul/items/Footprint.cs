using CodeBase.Grid;

namespace CodeBase.Items;

/// <summary>
/// The cells a piece occupies, fixed once built: a 7 × 7 table of column heights (x offset, z offset), every column
/// standing on the piece's bottom level, with its extents measured from the table's (0, 0) corner. Two footprints
/// are equal when they occupy the same cells, whatever furniture they belong to.
/// </summary>
public sealed class Footprint : IEquatable<Footprint>
{
    public const int Size = ItemRows.Size;

    private readonly int[] _columns = new int[Size * Size];
    private readonly GridCoordinate[] _cells;

    /// <summary>A footprint from a table of column heights; entries past the seventh row or column are dropped.</summary>
    public Footprint(int[,] columns)
    {
        for (var i = 0; i < Math.Min(Size, columns.GetLength(0)); i++)
        {
            for (var j = 0; j < Math.Min(Size, columns.GetLength(1)); j++)
                _columns[(i * Size) + j] = columns[i, j];
        }

        Width = WidthOf(columns);
        Length = LengthOf(columns);
        Height = HeightOf(columns);
        var cells = new List<GridCoordinate>();
        for (var x = 0; x < Width; x++)
        {
            for (var z = 0; z < Length; z++)
            {
                for (var y = 0; y < ColumnHeight(x, z); y++)
                    cells.Add(new GridCoordinate(x, y, z));
            }
        }

        _cells = [.. cells];
    }

    /// <summary>Extent along x: one past the farthest row with a non-empty column (1 when the table is empty).</summary>
    public int Width { get; }

    /// <summary>Extent along z: one past the farthest non-empty column in any row (1 when the table is empty).</summary>
    public int Length { get; }

    /// <summary>The tallest column.</summary>
    public int Height { get; }

    /// <summary>How many cells the piece occupies.</summary>
    public int Volume => _cells.Length;

    /// <summary>
    /// The occupied cells as offsets from the reference cell: x offset outermost, then z offset, level innermost,
    /// the order the placement walks visit them in.
    /// </summary>
    public ReadOnlySpan<GridCoordinate> Cells => _cells;

    /// <summary>A footprint from its stored rows; more than seven rows, more than seven entries or a row without values is a content fault.</summary>
    public static Footprint From(ItemRows rows) => new(Table(rows));

    /// <summary>A new 7 × 7 table from the stored rows, with zeros where rows are short.</summary>
    public static int[,] Table(ItemRows itemRows)
    {
        var table = new int[Size, Size];
        var rows = itemRows.Rows;
        if (rows.Length > Size)
            throw new InvalidOperationException($"A footprint has {rows.Length} rows; at most {Size} fit.");
        for (var i = 0; i < rows.Length; i++)
        {
            var values = rows[i].RowValue ?? throw new InvalidOperationException($"Row {i} of a footprint has no values.");
            if (values.Length > Size)
                throw new InvalidOperationException($"Row {i} of a footprint has {values.Length} entries; at most {Size} fit.");
            for (var j = 0; j < values.Length; j++)
                table[i, j] = values[j];
        }

        return table;
    }

    public static int WidthOf(int[,] table) => Extent(table, byRow: true);

    public static int LengthOf(int[,] table) => Extent(table, byRow: false);

    public static int HeightOf(int[,] table)
    {
        var height = 0;
        foreach (var value in table)
            height = Math.Max(height, value);
        return height;
    }

    /// <summary>The height of the column at offset (x, z); 0 outside the table.</summary>
    public int ColumnHeight(int x, int z) => x is >= 0 and < Size && z is >= 0 and < Size ? _columns[(x * Size) + z] : 0;

    public bool Equals(Footprint? other) => other is not null && _columns.AsSpan().SequenceEqual(other._columns);

    public override bool Equals(object? obj) => Equals(obj as Footprint);

    public override int GetHashCode()
    {
        var hash = default(HashCode);
        foreach (var column in _columns)
            hash.Add(column);
        return hash.ToHashCode();
    }

    /// <summary>The extents and the column heights, row by row: "2x1:21".</summary>
    public override string ToString()
    {
        var heights = new char[Width * Length];
        for (var x = 0; x < Width; x++)
        {
            for (var z = 0; z < Length; z++)
                heights[(x * Length) + z] = (char)('0' + ColumnHeight(x, z));
        }

        return $"{Width}x{Length}:{new string(heights)}";
    }

    private static int Extent(int[,] table, bool byRow)
    {
        var largest = 0;
        for (var i = 0; i < table.GetLength(0); i++)
        {
            for (var j = 0; j < table.GetLength(1); j++)
            {
                if (table[i, j] != 0)
                    largest = Math.Max(largest, byRow ? i : j);
            }
        }

        return largest + 1;
    }
}
