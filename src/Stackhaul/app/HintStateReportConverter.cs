/*
 * Turns a hint report into JSON and back, as either an object with an item index and a cell or a
 * bare string. Write picks the shape from IsNone and Read from the first token, so a property name
 * or the coordinate order has to change in both together.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stackhaul.App;

/// <summary>Writes a move as {"item", "cell"} and the lost load as "none"; reads both back.</summary>
public sealed class HintStateReportConverter : JsonConverter<HintStateReport>
{
    public override HintStateReport Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            return text == HintStateReport.NoneText ? HintStateReport.None : throw new JsonException($"hint: \"{text}\" is neither a move nor \"{HintStateReport.NoneText}\"");
        }

        using var move = JsonDocument.ParseValue(ref reader);
        var root = move.RootElement;
        // The kind is tested first because TryGetProperty throws InvalidOperationException on
        // anything but an object, such as a number or an array.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("item", out var item) || !root.TryGetProperty("cell", out var cell))
            throw new JsonException("hint: a move needs an item and a cell");
        return new HintStateReport(item.GetInt32(), [.. cell.EnumerateArray().Select(value => value.GetInt32())]);
    }

    public override void Write(Utf8JsonWriter writer, HintStateReport value, JsonSerializerOptions options)
    {
        if (value.IsNone)
        {
            writer.WriteStringValue(HintStateReport.NoneText);
            return;
        }

        writer.WriteStartObject();
        // IsNone looks at Item alone, so Item is set here, but Cell must have been set along with
        // it.
        writer.WriteNumber("item", value.Item!.Value);
        writer.WriteStartArray("cell");
        foreach (var coordinate in value.Cell!)
            writer.WriteNumberValue(coordinate);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
