/*
 * Parses configuration text once into a flat table of its top-level values, so later lookups touch
 * no JSON. TryParse builds each instance except the shared Empty, and turns malformed JSON into a
 * fault text instead of an exception. Instances do not change after construction.
 */
using System.Text.Json;

namespace Stackhaul.Platform.Services.Analytics;

/// <summary>One remote configuration as read: a JSON object whose values are answered as text.</summary>
internal sealed class RemoteConfig
{
    private readonly Dictionary<string, string> _values;

    private RemoteConfig(string content, Dictionary<string, string> values)
    {
        Content = content;
        _values = values;
    }

    public static RemoteConfig Empty { get; } = new("{}", []);

    public string Content { get; }

    /// <summary>
    /// Null means the key is missing; a JSON null answers the text "null".
    /// </summary>
    public string? Value(string key) => _values.GetValueOrDefault(key);

    /// <summary>Reads <paramref name="text"/>, which must hold one JSON object; a later duplicate key wins.</summary>
    public static bool TryParse(string text, out RemoteConfig config, out string fault)
    {
        // Set first, so both failure returns hand back a usable empty configuration.
        config = Empty;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                fault = $"the top level is {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            // {"a":"5","b":5} gives 5 for both keys; a nested object stays one raw text under its
            // outer key.
            foreach (var property in root.EnumerateObject())
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            // The raw text is copied into a string, so it outlives the disposed document.
            config = new RemoteConfig(root.GetRawText(), values);
            fault = "";
            return true;
        }
        catch (JsonException error)
        {
            fault = error.Message;
            return false;
        }
    }
}
