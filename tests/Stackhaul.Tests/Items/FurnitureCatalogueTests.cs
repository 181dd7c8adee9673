/*
 * Writes furniture catalogue files into a temporary directory and loads them, checking what is
 * kept from a good file and the message given for a bad one. EveryKindWith makes a complete valid
 * file, in which a test swaps, repeats or drops an entry, so that the fault under test is the only
 * one present. The refusal cases go the other way and load a single entry alone. Both Load
 * overloads end in the same file on disk, which is read back through the catalogue's own loader.
 */
using System.Numerics;
using CodeBase;
using CodeBase.Items;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Tests.Items;

public sealed class FurnitureCatalogueTests : IDisposable
{
    /// <summary>
    /// A valid part for a single cell: 0.9 wide about the origin, it reaches 0.45 each way and
    /// stays inside the cell's 0.5. The cases below use it where the fault lies elsewhere.
    /// </summary>
    private const string Box = """{ "shape": "box", "center": [0, 0, 0], "size": [0.9, 0.9, 0.9], "color": "#CC3344" }""";

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so each has its own
    /// directory and Dispose removes it.
    /// </summary>
    private readonly TempDirectory _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_kind_keeps_its_footprint_as_seven_full_rows_and_its_parts_as_authored()
    {
        // An L-shaped 2x2 with a ragged last row, a three-high column, and a part grazing its neighbour by less
        // than the tolerance.
        const string corner = """
            { "kind": "Table7_2x2", "sensitivity": 14, "columns": [[1, 3], [1]], "parts": [
              { "shape": "box", "center": [0.50025, 0, 0], "size": [2.0005, 0.9, 0.9], "color": "#AABBCC" },
              { "shape": "cylinder", "center": [0, 1, 1], "size": [0.8, 3, 0.8], "color": "#336699" } ] }
            """;

        // The box runs from 0.50025 - 1.00025 = -0.5 to 0.50025 + 1.00025 = 1.5005 in x, 0.0005
        // past the edge of the second cell, and must still load. The cylinder runs from -0.5 to
        // 2.5 in height, which fills the three levels of its column.
        var catalogue = Load(EveryKindWith(ItemType.Table7_2x2, corner));

        var table = catalogue[ItemType.Table7_2x2];
        // Looking a kind up hands out the stored entry itself, not a copy made for each call.
        Assert.Same(catalogue.Kinds[ItemType.Table7_2x2], table);
        Assert.Equal(14, table.Sensitivity);
        Assert.Equal(ItemRows.Size, table.Rows.Rows.Length);
        Assert.All(table.Rows.Rows, row => Assert.Equal(ItemRows.Size, row.RowValue.Length));
        // The outer index is x and the inner one z. The authored [1, 3] is padded with zeros to
        // seven heights, and the shorter [1] likewise, so a ragged row needs no filling in by the
        // author.
        Assert.Equal([1, 3, 0, 0, 0, 0, 0], table.Rows.Rows[0].RowValue);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], table.Rows.Rows[1].RowValue);
        // The two authored rows are followed by five rows of zeros, so code that walks the rows
        // can count on a full square.
        Assert.All(table.Rows.Rows.Skip(2), row => Assert.All(row.RowValue, height => Assert.Equal(0, height)));
        Assert.Equal(new FurniturePart(MeshShape.Cylinder, new Vector3(0, 1, 1), new Vector3(0.8f, 3, 0.8f), Color.FromHex("#336699")), table.Parts[1]);
        Assert.Equal(MeshShape.Box, table.Parts[0].Shape);
    }

    [Fact]
    public void Looking_up_a_kind_outside_the_catalogue_is_a_missing_key()
    {
        var catalogue = Load(EveryKindWith());

        // The cast makes an enum value that no entry was loaded for, since an enum accepts any
        // number of its underlying type.
        Assert.Throws<KeyNotFoundException>(() => catalogue[(ItemType)99]);
    }

    /// <summary>
    /// Each case pairs one faulty entry with the start of its message. Some faults are less plain:
    /// the kind "7" is a number that enum parsing would accept; a size of 1e39 is beyond the range
    /// of a float and so not finite; [[0, 1]] makes a 1x2 piece because the empty first column
    /// still counts towards its extent. A part is refused by its reach: a 0.9 box centred at 0.1
    /// ends at 0.1 + 0.45 = 0.55, past the cell edge at 0.5, and so enters the next cell.
    /// </summary>
    [Theory]
    [InlineData($$"""{ "sensitivity": 20, "columns": [[1]], "parts": [{{Box}}] }""", "furniture.json: an entry has no kind")]
    [InlineData($$"""{ "kind": "Sofa10_2x1", "sensitivity": 20, "columns": [[1], [1]], "parts": [{{Box}}] }""", "furniture.json: kind 'Sofa10_2x1' is not a furniture kind")]
    [InlineData($$"""{ "kind": "7", "sensitivity": 20, "columns": [[1]], "parts": [{{Box}}] }""", "furniture.json: kind '7' is not a furniture kind")]
    [InlineData($$"""{ "kind": "GiftBox1x1", "sensitivity": 9, "columns": [[1]], "parts": [{{Box}}] }""", "furniture.json: kind 'GiftBox1x1': sensitivity 9 is outside 10..40")]
    [InlineData($$"""{ "kind": "GiftBox1x1", "sensitivity": 41, "columns": [[1]], "parts": [{{Box}}] }""", "furniture.json: kind 'GiftBox1x1': sensitivity 41 is outside 10..40")]
    [InlineData($$"""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [], "parts": [{{Box}}] }""", "furniture.json: kind 'GiftBox1x1': columns list no row")]
    [InlineData($$"""{ "kind": "GiftBox1x1", "sensitivity": 20, "parts": [{{Box}}] }""", "furniture.json: kind 'GiftBox1x1': columns list no row")]
    [InlineData($$"""{ "kind": "Sofa", "sensitivity": 20, "columns": [[1], [1], [1], [1], [1], [1], [1], [1]], "parts": [{{Box}}] }""", "furniture.json: kind 'Sofa': columns have 8 rows; at most 7 fit")]
    [InlineData($$"""{ "kind": "Sofa", "sensitivity": 20, "columns": [[1, 1, 1, 1, 1, 1, 1, 1]], "parts": [{{Box}}] }""", "furniture.json: kind 'Sofa': columns[0] has 8 heights; at most 7 fit")]
    [InlineData($$"""{ "kind": "Sofa", "sensitivity": 20, "columns": [[1], [1, 4]], "parts": [{{Box}}] }""", "furniture.json: kind 'Sofa': columns[1][1] is 4; heights run from 0 to 3")]
    [InlineData($$"""{ "kind": "Sofa", "sensitivity": 20, "columns": [[-1]], "parts": [{{Box}}] }""", "furniture.json: kind 'Sofa': columns[0][0] is -1")]
    [InlineData($$"""{ "kind": "Sofa", "sensitivity": 20, "columns": [[0, 0], [0]], "parts": [{{Box}}] }""", "furniture.json: kind 'Sofa': columns are all zero")]
    [InlineData($$"""{ "kind": "Sofa3_2x1", "sensitivity": 20, "columns": [[1, 1]], "parts": [{{Box}}] }""", "furniture.json: kind 'Sofa3_2x1': columns make a 1x2 piece but the name says 2x1")]
    [InlineData($$"""{ "kind": "Table7_2x2", "sensitivity": 20, "columns": [[1, 1], [1, 1], [1, 1]], "parts": [{{Box}}] }""", "furniture.json: kind 'Table7_2x2': columns make a 3x2 piece but the name says 2x2")]
    [InlineData($$"""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[0, 1]], "parts": [{{Box}}] }""", "furniture.json: kind 'GiftBox1x1': columns make a 1x2 piece")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [] }""", "furniture.json: kind 'GiftBox1x1': lists no part")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "cone", "center": [0, 0, 0], "size": [0.9, 0.9, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: shape 'cone' is not box, cylinder or sphere")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "box", "center": [0, 0], "size": [0.9, 0.9, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: center must be three finite numbers")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "box", "center": [0, 0, 0], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: size must be three finite numbers")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "box", "center": [0, 0, 0], "size": [1e39, 0.9, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: size must be three finite numbers")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "box", "center": [0, 0, 0], "size": [0.9, 0, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: size <0.9, 0, 0.9> must be positive")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "box", "center": [0, 0, 0], "size": [-0.9, 0.9, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: size <-0.9, 0.9, 0.9> must be positive")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "box", "center": [0, 0, 0], "size": [0.9, 0.9, 0.9], "color": "#12345" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: colour '#12345' is not of the form #RRGGBB")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "box", "center": [0, 0, 0], "size": [0.9, 0.9, 0.9] }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: colour '' is not of the form #RRGGBB")]
    [InlineData($$"""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{{Box}}, { "shape": "box", "center": [0.1, 0, 0], "size": [0.9, 0.9, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[1]: reaches cell (x 1, level 0, z 0), which the piece does not occupy")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "box", "center": [0, 0, -0.1], "size": [0.9, 0.9, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: reaches cell (x 0, level 0, z -1)")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "sphere", "center": [0, 0.1, 0], "size": [0.9, 0.9, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: reaches cell (x 0, level 1, z 0)")]
    [InlineData("""{ "kind": "GiftBox1x1", "sensitivity": 20, "columns": [[1]], "parts": [{ "shape": "box", "center": [0, -0.1, 0], "size": [0.9, 0.9, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'GiftBox1x1': parts[0]: reaches cell (x 0, level -1, z 0)")]
    [InlineData("""{ "kind": "Fireplace2x1", "sensitivity": 20, "columns": [[2], [1]], "parts": [{ "shape": "cylinder", "center": [0.5, 0.5, 0], "size": [1.9, 1.9, 0.9], "color": "#CC3344" }] }""", "furniture.json: kind 'Fireplace2x1': parts[0]: reaches cell (x 1, level 1, z 0)")]
    [InlineData("""{ "kind": "Table7_2x2", "sensitivity": 20, "columns": [[1, 1], [1, 0]], "parts": [{ "shape": "box", "center": [0.5, 0, 0.5], "size": [1.9, 0.9, 1.9], "color": "#CC3344" }] }""", "furniture.json: kind 'Table7_2x2': parts[0]: reaches cell (x 1, level 0, z 1)")]
    [InlineData($$"""{ "kind": "Fireplace2x1", "sensitivity": 20, "columns": [[2], [1]], "parts": [{{Box}}] }""", "furniture.json: kind 'Fireplace2x1': column (x 1, z 0) has no part to show it")]
    public void A_kind_that_cannot_be_shown_or_placed_is_a_content_error_naming_it(string entry, string message)
    {
        // The file holds this entry alone, so nearly every other kind is missing too. The expected
        // message is about the entry, which means an entry's own faults must be reported before
        // the missing kinds.
        var error = Assert.Throws<ContentException>(() => Load($$"""{ "kinds": [{{entry}}] }"""));

        // Only the start is compared, because several cases give just the part of the message that
        // names the kind and the fault.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void A_kind_listed_twice_is_a_content_error_naming_it()
    {
        // The full set already has this kind, so the appended entry is its second, and no missing
        // kind can be reported in place of the repeat.
        var error = Assert.Throws<ContentException>(() => Load(EveryKindWith().Append(MinimalEntry(ItemType.Fridge1x1))));

        Assert.Equal("furniture.json: kind 'Fridge1x1' is listed twice", error.Message);
    }

    [Fact]
    public void Every_kind_needs_an_entry_and_the_message_names_those_left_out()
    {
        // The quotes are part of the match: without them, dropping Sofa would also drop the kinds
        // whose names begin with it, such as Sofa3_2x1.
        var entries = EveryKindWith().Where(entry => !entry.Contains("\"Sofa\"") && !entry.Contains("\"Workbench1x1\""));

        var error = Assert.Throws<ContentException>(() => Load(entries));

        // One message lists all the missing kinds, so an author can add them in one go.
        Assert.Equal("furniture.json: no entry for kind 'Sofa', 'Workbench1x1'", error.Message);
    }

    /// <summary>
    /// Joins the entries into the one "kinds" array of the file. A lazy sequence is run through
    /// once, here.
    /// </summary>
    private FurnitureCatalogue Load(IEnumerable<string> entries) => Load($$"""{ "kinds": [{{string.Join(",\n", entries)}}] }""");

    private FurnitureCatalogue Load(string json)
    {
        // The file goes to the relative path that the loader itself uses, and replaces one written
        // earlier in the same test.
        File.WriteAllText(_content.File(FurnitureCatalogueFile.RelativePath), json);
        return FurnitureCatalogue.Load(_content.Path);
    }

    /// <summary>A one-high block over its label's rectangle for every kind, with one kind's entry swapped if asked.</summary>
    private static IEnumerable<string> EveryKindWith(ItemType? swapped = null, string? entry = null) =>
        Enum.GetValues<ItemType>().Select(kind => kind == swapped ? entry! : MinimalEntry(kind));

    /// <summary>
    /// The entry must pass every check of the loader, since most tests here build their file from
    /// it: the columns have to match the size in the name, and the part has to show in each column
    /// without leaving the piece.
    /// </summary>
    private static string MinimalEntry(ItemType kind)
    {
        var name = kind.ToString();
        // Reads the size from the last three characters: Table7_2x2 ends in 2x2 and gives width 2
        // and length 2, while Sofa ends in "ofa", fits no pattern and gets 1 by 1. Subtracting '0'
        // turns a digit character into its number. A name needs at least three characters for the
        // slice.
        var (width, length) = name[^3..] is [var w, 'x', var l] && char.IsAsciiDigit(w) && char.IsAsciiDigit(l) ? (w - '0', l - '0') : (1, 1);
        var row = $"[{string.Join(", ", Enumerable.Repeat(1, length))}]";
        // One row for each x and one height for each z: a 2x1 name gives "[1], [1]", and a 1x2
        // name gives "[1, 1]".
        var columns = string.Join(", ", Enumerable.Repeat(row, width));
        // The centre lies halfway between the first and last cell. For width 2 that is 0.5, and a
        // size of 1.9 spans -0.45 to 1.45, inside the cells' -0.5 to 1.5, so one box covers every
        // column and enters no other cell.
        return $$"""
            { "kind": "{{name}}", "sensitivity": 20, "columns": [{{columns}}], "parts": [
              { "shape": "box", "center": [{{(width - 1) / 2f}}, 0, {{(length - 1) / 2f}}], "size": [{{width - 0.1f}}, 0.9, {{length - 0.1f}}], "color": "#808080" } ] }
            """;
    }
}
