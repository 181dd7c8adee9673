namespace CodeBase.Items;

/// <summary>The stored footprint of a piece: seven rows of column heights.</summary>
public sealed class ItemRows
{
    public const int Size = 7;

    public RowData[] Rows = new RowData[Size];
}
