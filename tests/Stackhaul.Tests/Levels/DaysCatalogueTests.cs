/*
 * Feeds small hand-written catalogues through the content loader and checks either the settings
 * that come out or the ContentException that stops the load. Every test goes through Load, which
 * puts a real level id in place of the marker, so a case fails only for the rule it breaks.
 * Messages are matched by their beginning or by a contained word, which pins the file and the
 * entry at fault but leaves the rest of the wording free.
 */
using CodeBase;

namespace Stackhaul.Tests.Levels;

/// <summary>The day catalogue as authored: each case replaces the shipped days.json; 'L' stands for a shipped level.</summary>
public sealed class DaysCatalogueTests
{
    [Fact]
    public void A_catalogue_may_leave_out_the_tutorial_and_forced_days()
    {
        // Naming the same level twice in one day is allowed, and both orders are kept.
        var days = Load("""{ "usualDays": [ { "name": "Monday", "orders": [ { "level": "L" }, { "level": "L" } ] } ] }""").Days;

        Assert.Equal(0, days.Settings.CountOfTutorialDays);
        Assert.Equal(2, days.Settings.UsualDays[0].OrderTemplates.Count);
        Assert.Null(days.NeededDay);
    }

    /// <summary>
    /// An empty list and a missing one are refused with the same message, for usualDays and for
    /// orders alike. Eleven orders is one more than the limit of 10. Day names must be unique
    /// across both lists together, because neededDay finds a day by name alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "tutorialDays": [], "usualDays": [] }""", "days.json: usualDays must list at least one day")]
    [InlineData("""{ "tutorialDays": [] }""", "days.json: usualDays must list at least one day")]
    [InlineData("""{ "tutorialDays": [ { "name": "First", "orders": [] } ], "usualDays": [ { "name": "Monday", "orders": [ { "level": "L" } ] } ] }""", "days.json: day 'First' lists no order")]
    [InlineData("""{ "usualDays": [ { "name": "Monday" } ] }""", "days.json: day 'Monday' lists no order")]
    [InlineData("""{ "usualDays": [ { "name": "Monday", "orders": [ { "level": "L" }, { "level": "L" }, { "level": "L" }, { "level": "L" }, { "level": "L" }, { "level": "L" }, { "level": "L" }, { "level": "L" }, { "level": "L" }, { "level": "L" }, { "level": "L" } ] } ] }""", "days.json: day 'Monday' lists 11 orders; a carousel shows at most 10")]
    [InlineData("""{ "usualDays": [ { "name": "Monday", "orders": [ { "level": "L" }, { "level": "" } ] } ] }""", "days.json: day 'Monday': an order names no level")]
    [InlineData("""{ "usualDays": [ { "name": "Monday", "orders": [ {} ] } ] }""", "days.json: day 'Monday': an order names no level")]
    [InlineData("""{ "usualDays": [ { "name": "Monday", "orders": [ { "level": "nowhere" } ] } ] }""", "days.json: day 'Monday': the order's level 'nowhere' is not among the levels")]
    [InlineData("""{ "usualDays": [ { "orders": [ { "level": "L" } ] } ] }""", "days.json: a day in usualDays has no name")]
    [InlineData("""{ "tutorialDays": [ { "name": "Monday", "orders": [ { "level": "L" } ] } ], "usualDays": [ { "name": "Monday", "orders": [ { "level": "L" } ] } ] }""", "days.json: two days are named 'Monday'")]
    [InlineData("""{ "usualDays": [ { "name": "Monday", "orders": [ { "level": "L" } ] } ], "neededDay": "Sunday" }""", "days.json: neededDay 'Sunday' names no day of the catalogue")]
    public void A_catalogue_that_cannot_be_played_is_a_content_error_naming_the_entry(string json, string message)
    {
        // Assert.Throws accepts this exact type only, so a parser exception escaping unwrapped
        // would fail the case.
        var error = Assert.Throws<ContentException>(() => Load(json));

        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void A_malformed_file_is_a_content_error_naming_the_file_and_line()
    {
        var error = Assert.Throws<ContentException>(() => Load("{\n  \"usualDays\": [\n    { \"name\": \"Monday\",, }\n  ]\n}"));

        Assert.StartsWith("days.json: not valid at line 3", error.Message);
    }

    [Fact]
    public void An_unknown_field_is_a_content_error_naming_it()
    {
        // Everything but the extra field is valid, so the error can only come from it. Refusing
        // unknown fields means a misspelt optional name is reported instead of being read as
        // absent.
        var error = Assert.Throws<ContentException>(() => Load("""{ "usualDays": [ { "name": "Monday", "colour": "red", "orders": [ { "level": "L" } ] } ] }"""));

        Assert.StartsWith("days.json: not valid", error.Message);
        Assert.Contains("colour", error.Message);
    }

    /// <summary>
    /// The quotes are part of the search text, so only a whole value "L" is replaced and a capital
    /// L inside a longer string stays. The replacement works on raw text before parsing, so a day
    /// named just "L" would be renamed too.
    /// </summary>
    private static Stackhaul.App.GameContent Load(string json) =>
        TestContent.WithDays(json.Replace("\"L\"", $"\"{TestContent.ShippedLevels[0]}\"", StringComparison.Ordinal));
}
