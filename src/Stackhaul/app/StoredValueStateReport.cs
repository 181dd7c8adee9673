/*
 * Carries a stored entry through JSON without losing whether it was an integer or text: Of fills
 * the matching field, the getters throw on a mismatch, and Converter maps the fields to JSON
 * tokens and back. The number 7 and the text "7" therefore stay distinct.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Stackhaul.Platform.Storage;

namespace Stackhaul.App;

/// <summary>One stored value as the report shows it: a JSON number for an integer entry, a JSON string otherwise.</summary>
[JsonConverter(typeof(Converter))]
public readonly record struct StoredValueStateReport(int? Number, string? Text)
{
    /// <summary>
    /// The integer wins: StringValue is used only when IntValue is null.
    /// </summary>
    public static StoredValueStateReport Of(StoreEntry entry) => new(entry.IntValue, entry.IntValue is null ? entry.StringValue : null);

    public int GetInt32() => Number ?? throw new InvalidOperationException($"The stored value \"{Text}\" is not an integer.");

    /// <summary>
    /// With neither field set this returns null, whereas GetInt32 throws.
    /// </summary>
    public string? GetString() => Number is { } number ? throw new InvalidOperationException($"The stored value {number} is not a string.") : Text;

    public override string ToString() => Number?.ToString(CultureInfo.InvariantCulture) ?? Text ?? "";

    internal sealed class Converter : JsonConverter<StoredValueStateReport>
    {
        /// <summary>
        /// A fraction or a number beyond the int range makes GetInt32 throw.
        /// </summary>
        public override StoredValueStateReport Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.Number => new StoredValueStateReport(reader.GetInt32(), null),
                JsonTokenType.String => new StoredValueStateReport(null, reader.GetString()),
                JsonTokenType.Null => new StoredValueStateReport(null, null),
                _ => throw new JsonException($"A stored value is a number or a string, not {reader.TokenType}."),
            };

        public override void Write(Utf8JsonWriter writer, StoredValueStateReport value, JsonSerializerOptions options)
        {
            // With both fields null this writes JSON null, which Read turns back into the same
            // value.
            if (value.Number is { } number)
                writer.WriteNumberValue(number);
            else
                writer.WriteStringValue(value.Text);
        }
    }
}
