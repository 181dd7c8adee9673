using Stackhaul.Platform.Scenes;

namespace CodeBase.Items;

/// <summary>
/// The footprint of a piece: a 7 × 7 table of column heights (x offset, z offset), every column standing on the
/// piece's bottom level, and its extents measured from the table's (0, 0) corner. The placement rules walk its
/// <see cref="Shape"/>, built from the same rows.
/// </summary>
public sealed class ItemVector3Scale : Component
{
    public ItemRows ItemRows = new();
    private int[,]? _itemScale;
    private Footprint? _shape;
    private int _width;
    private int _length;
    private int _height;

    public int[,] ItemScale => _itemScale ??= GetItemScale();

    /// <summary>The cells the piece occupies, built from the rows when first asked for or when the component is set up.</summary>
    public Footprint Shape => _shape ??= new Footprint(ItemScale);

    public int Width => _width;

    public int Length => _length;

    public int Height => _height;

    /// <summary>A new table from the stored rows; rows or entries past the seventh are a content fault.</summary>
    public int[,] GetItemScale() => Footprint.Table(ItemRows);

    public void CalculateWidth() => _width = Footprint.WidthOf(ItemScale);

    public void CalculateLength() => _length = Footprint.LengthOf(ItemScale);

    public void CalculateHeight() => _height = Footprint.HeightOf(ItemScale);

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
        _shape = new Footprint(_itemScale);
        CalculateWidth();
        CalculateLength();
        CalculateHeight();
    }
}
