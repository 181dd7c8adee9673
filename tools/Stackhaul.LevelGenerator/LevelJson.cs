/*
 * Turns a level or the day catalogue into JSON text and returns it: a level goes whole through the
 * serializer, while the catalogue's layout is put together by hand and only its values are
 * serialized, under the same options.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using CodeBase.Levels;

namespace Stackhaul.LevelGenerator;

/// <summary>Writes levels and the day catalogue as the hand-made content files are written.</summary>
internal static class LevelJson
{
    /// <summary>
    /// Nulls are left out, such as the strapping gear of a level without a belt; the naming policy
    /// leaves dictionary keys alone, so item kinds keep their spelling.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = true,
    };

    public static string Level(LevelFile file) => JsonSerializer.Serialize(file, Options) + "\n";

    /// <summary>One day to a line, as days.json has always been laid out.</summary>
    public static string Days(DaysCatalogueFile file)
    {
        var text = new StringBuilder("{\n");
        List("tutorialDays", file.TutorialDays);
        text.Append(",\n");
        List("usualDays", file.UsualDays);
        // Built by hand, this key stays in the text as null when no day is needed.
        text.Append(",\n  \"neededDay\": ").Append(file.NeededDay is null ? "null" : JsonSerializer.Serialize(file.NeededDay, Options)).Append("\n}\n");
        return text.ToString();

        void List(string name, IReadOnlyList<DaysCatalogueFile.Day> days)
        {
            text.Append($"  \"{name}\": [\n");
            // Only these properties reach the text, so a new one on a day or order must be added
            // here too.
            text.AppendJoin(",\n", days.Select(day =>
                $"    {{ \"name\": {JsonSerializer.Serialize(day.Name, Options)}, \"orders\": [ "
                + string.Join(", ", day.Orders.Select(order => $"{{ \"level\": {JsonSerializer.Serialize(order.Level, Options)} }}"))
                + " ] }"));
            text.Append("\n  ]");
        }
    }
}
