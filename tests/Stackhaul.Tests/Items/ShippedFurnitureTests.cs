/*
 * Checks the furniture catalogue from the default content directory against the item kinds and
 * against the sizes written in their names. Both facts work on a kind's table of heights, in which
 * rows run along the width, entries within a row run along the length, and 0 marks an empty cell.
 * The helpers measure the filled extent of that table, and the hole count relies on both measured
 * extents.
 */
using System.Text.RegularExpressions;
using CodeBase;
using CodeBase.Items;

namespace Stackhaul.Tests.Items;

public sealed class ShippedFurnitureTests
{
    private readonly FurnitureCatalogue _catalogue = FurnitureCatalogue.Load(ContentFile.DefaultDirectory);

    [Fact]
    public void Every_kind_is_shipped_with_the_footprint_its_name_says()
    {
        Assert.Equal(Enum.GetValues<ItemType>(), _catalogue.Kinds.Keys.Order());
        Assert.All(_catalogue.Kinds.Values, kind =>
        {
            // The digits must stand right before the x and end the name, so Table7_2x2 yields 2x2
            // without the 7. Names with no such ending are skipped.
            var label = Regex.Match(kind.Kind.ToString(), "([0-9]+)x([0-9]+)$");
            if (label.Success)
                Assert.Equal($"{label.Groups[1]}x{label.Groups[2]}", $"{Width(kind)}x{Length(kind)}");
        });
    }

    [Fact]
    public void The_shipped_pieces_vary_in_height_and_shape()
    {
        var heights = _catalogue.Kinds.Values.SelectMany(kind => Columns(kind).Where(height => height > 0)).ToHashSet();
        var holed = _catalogue.Kinds.Values.Where(kind => HoleCount(kind) > 0).ToList();
        var uneven = _catalogue.Kinds.Values.Where(kind => Columns(kind).Where(height => height > 0).Distinct().Count() > 1).ToList();

        Assert.Equal([1, 2, 3], heights.Order());
        Assert.True(holed.Count >= 3, $"only {holed.Count} kinds have a hole in their rectangle");
        Assert.True(uneven.Count >= 3, $"only {uneven.Count} kinds have columns of different heights");
    }

    private static IEnumerable<int> Columns(FurnitureKind kind) => kind.Rows.Rows.SelectMany(row => row.RowValue);

    /// <summary>
    /// Rows with no filled cell contribute 0, so trailing padding is ignored: rows filled, filled,
    /// empty give 1 + max(0, 1, 0) = 2.
    /// </summary>
    private static int Width(FurnitureKind kind) =>
        1 + kind.Rows.Rows.Select((row, i) => row.RowValue.Any(height => height > 0) ? i : 0).Max();

    private static int Length(FurnitureKind kind) =>
        1 + kind.Rows.Rows.SelectMany(row => row.RowValue.Select((height, j) => height > 0 ? j : 0)).Max();

    /// <summary>
    /// Zeros beyond the measured width and length are padding, so both are cut off before counting.
    /// </summary>
    private static int HoleCount(FurnitureKind kind) =>
        kind.Rows.Rows.Take(Width(kind)).Sum(row => row.RowValue.Take(Length(kind)).Count(height => height == 0));
}
