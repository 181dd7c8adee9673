/*
 * Feeds small height tables to ItemVector3Scale and checks the extents and the full table it
 * derives from them. The outer index of a table runs along the width, the inner one along the
 * length, and the value is the height of that column. Rows wraps the plain arrays in the row
 * objects the component reads, and Zeros makes empty rows of full size.
 */
using CodeBase.Items;

namespace Stackhaul.Tests.Loading;

/// <summary>The extents of a footprint table, measured from its (0, 0) corner, and the tables it refuses.</summary>
public sealed class FootprintTests
{
    /// <summary>
    /// Each entry is the table, then width, length and height. Leading zeros count: a lone 3 at
    /// [1][2] gives width 2, length 3 and height 3. An all-zero table still measures 1 by 1, with
    /// height 0.
    /// </summary>
    public static TheoryData<int[][], int, int, int> Extents => new()
    {
        { [[1]], 1, 1, 1 },
        { [[0, 0, 0], [0, 0, 3]], 2, 3, 3 },
        { Zeros(ItemRows.Size), 1, 1, 0 },
        { [[1, 1], [0, 1], [0, 1]], 3, 2, 1 },
        { [[0, 0, 0, 0, 0, 0, 0], [], [], [], [], [], [0, 0, 0, 0, 0, 0, 2]], 7, 7, 2 },
        { [[1, 3], [1]], 2, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void The_extents_reach_the_farthest_non_empty_column_and_the_tallest_one(int[][] columns, int width, int length, int height)
    {
        ItemVector3Scale? setUp = null;
        using var game = TestGame.WithScene(scene =>
        {
            setUp = scene.CreateObject("Piece").AddComponent<ItemVector3Scale>();
            setUp.ItemRows = Rows(columns);
        });
        // This one never joins a scene, so GetWidth and GetLength must work from the rows alone.
        var bare = new ItemVector3Scale { ItemRows = Rows(columns) };

        Assert.Equal((width, length, height), (setUp!.Width, setUp.Length, setUp.Height));
        Assert.Equal((width, length), (bare.GetWidth(), bare.GetLength()));
    }

    [Fact]
    public void The_table_is_built_from_the_rows_with_zeros_where_rows_are_short()
    {
        var footprint = new ItemVector3Scale { ItemRows = Rows([[0, 0, 3], [2]]) };

        var table = footprint.GetItemScale();

        Assert.Equal((ItemRows.Size, ItemRows.Size), (table.GetLength(0), table.GetLength(1)));
        Assert.Equal(3, table[0, 2]);
        Assert.Equal(2, table[1, 0]);
        // The sum 3 + 2 = 5 proves that all remaining cells are zero.
        Assert.Equal(5, table.Cast<int>().Sum());
    }

    [Fact]
    public void Rows_past_the_seventh_entries_past_the_seventh_or_a_row_without_values_are_refused()
    {
        Assert.Throws<InvalidOperationException>(() => new ItemVector3Scale { ItemRows = Rows(Zeros(ItemRows.Size + 1)) }.GetItemScale());
        Assert.Throws<InvalidOperationException>(() => new ItemVector3Scale { ItemRows = Rows([new int[ItemRows.Size + 1]]) }.GetItemScale());
        Assert.Throws<InvalidOperationException>(() => new ItemVector3Scale().GetItemScale());
    }

    private static ItemRows Rows(int[][] columns) => new() { Rows = [.. columns.Select(column => new RowData { RowValue = column })] };

    private static int[][] Zeros(int rows) => [.. Enumerable.Range(0, rows).Select(_ => new int[ItemRows.Size])];
}
