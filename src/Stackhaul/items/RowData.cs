namespace CodeBase.Items;

/// <summary>One row of a footprint: the column heights along z at one x offset.</summary>
public struct RowData
{
    public int[] RowValue;
}
