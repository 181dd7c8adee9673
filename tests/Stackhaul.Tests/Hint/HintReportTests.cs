/*
 * Serialises the hint through the generated JSON metadata and reads it back, then feeds it two
 * malformed texts and checks the exact refusal messages.
 */
using System.Text.Json;
using Stackhaul.App;

namespace Stackhaul.Tests.Hint;

/// <summary>The state report's hint as JSON: a move, the text "none", or null; anything else is refused by name.</summary>
public sealed class HintReportTests
{
    public static TheoryData<HintStateReport?, string> Written => new()
    {
        { new HintStateReport(3, [1, 0, 2]), """{"item":3,"cell":[1,0,2]}""" },
        { HintStateReport.None, "\"none\"" },
        { null, "null" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void A_hint_is_written_as_documented_and_read_back_the_same(HintStateReport? hint, string json)
    {
        var written = JsonSerializer.Serialize(hint, StateReportJson.Default.HintStateReport);

        // Whitespace is stripped from the written text, so the comparison holds whether or not the
        // serializer indents.
        Assert.Equal(json, written.Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        // A move read back is a new object, so this passes only when two reports with the same
        // item and cell compare as equal.
        Assert.Equal(hint, JsonSerializer.Deserialize(written, StateReportJson.Default.HintStateReport));
    }

    [Theory]
    [InlineData("\"some\"", "hint: \"some\" is neither a move nor \"none\"")]
    [InlineData("""{"item":3}""", "hint: a move needs an item and a cell")]
    public void A_hint_that_is_neither_a_move_nor_none_is_refused(string json, string message)
    {
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize(json, StateReportJson.Default.HintStateReport));

        Assert.Equal(message, error.Message);
    }
}
