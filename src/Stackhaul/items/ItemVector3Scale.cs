using Stackhaul.Platform.Scenes;

namespace CodeBase.Items;

/// <summary>
/// The footprint of a piece: a 7 × 7 table of column heights (x offset, z offset), every column standing on the
/// piece's bottom level, and its extents measured from the table's (0, 0) corner.
/// </summary>
public sealed class ItemVector3Scale : Component
{
    public ItemRows ItemRows = new();
    private int[,]? _itemScale;
    private int _width;
    private int _length;
    private int _height;

    public int[,] ItemScale => _itemScale ??= GetItemScale();

    public int Width => _width;

    public int Length => _length;

    public int Height => _height;

    /// <summary>A new table from the stored rows; rows or entries past the seventh are a content fault.</summary>
    public int[,] GetItemScale()
    {
        var table = new int[ItemRows.Size, ItemRows.Size];
        var rows = ItemRows.Rows;
        if (rows.Length > ItemRows.Size)
            throw new InvalidOperationException($"A footprint has {rows.Length} rows; at most {ItemRows.Size} fit.");
        for (var i = 0; i < rows.Length; i++)
        {
            var values = rows[i].RowValue ?? throw new InvalidOperationException($"Row {i} of a footprint has no values.");
            if (values.Length > ItemRows.Size)
                throw new InvalidOperationException($"Row {i} of a footprint has {values.Length} entries; at most {ItemRows.Size} fit.");
            for (var j = 0; j < values.Length; j++)
                table[i, j] = values[j];
        }

        return table;
    }

    public void CalculateWidth() => _width = Extent(ItemScale, byRow: true);

    public void CalculateLength() => _length = Extent(ItemScale, byRow: false);

    public void CalculateHeight()
    {
        var table = ItemScale;
        var height = 0;
        foreach (var value in table)
            height = Math.Max(height, value);
        _height = height;
    }

    /// <summary>The width, building the table first when the component has not been set up yet.</summary>
    public int GetWidth()
    {
        CalculateWidth();
        return _width;
    }

    /// <summary>The length, building the table first when the component has not been set up yet.</summary>
    public int GetLength()
    {
        CalculateLength();
        return _length;
    }

    public void ResetRows()
    {
        foreach (var row in ItemRows.Rows)
        {
            if (row.RowValue is not null)
                Array.Clear(row.RowValue);
        }
    }

    protected override void Awake()
    {
        _itemScale = GetItemScale();
        CalculateWidth();
        CalculateLength();
        CalculateHeight();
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
