/*
 * Reads a state snapshot from a JSON file into a record that tests can compare.
 */
using System.Text.Json;

namespace Stackhaul.Tests;

/// <summary>The parts of a --dump-state snapshot the tests read: today's day and the store.</summary>
internal sealed record StateDump(string Source, int Index, string? Name, IReadOnlyList<string> Orders, IReadOnlyDictionary<string, JsonElement> Store)
{
    /// <summary>
    /// Store values are cloned because the document they point into is disposed on return. A
    /// missing property throws; only the day's name may be null.
    /// </summary>
    public static StateDump Read(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        var day = root.GetProperty("day");
        return new StateDump(
            day.GetProperty("source").GetString()!,
            day.GetProperty("index").GetInt32(),
            day.GetProperty("name").GetString(),
            [.. day.GetProperty("orders").EnumerateArray().Select(order => order.GetString()!)],
            root.GetProperty("store").EnumerateObject().ToDictionary(entry => entry.Name, entry => entry.Value.Clone()));
    }
}
