using System.Text.Json;
using Stackhaul.Platform.Input.Scripting;

namespace Stackhaul.App;

/// <summary>The kinds of target an input script's drags may name, each checked when the script is read.</summary>
public static class ScriptTargetKinds
{
    /// <summary>
    /// A piece by its index in the state report's items, an order card by its index on the carousel and a strap end
    /// by its index in the report's belt ends; the session registers a resolver for each.
    /// </summary>
    public static IReadOnlyDictionary<string, InputTargetCheck> All { get; } = new Dictionary<string, InputTargetCheck>(StringComparer.Ordinal)
    {
        ["item"] = Index,
        ["card"] = Index,
        ["strapEnd"] = Index,
    };

    private static string? Index(JsonElement target) =>
        target.ValueKind == JsonValueKind.Number && target.TryGetInt32(out var index) && index >= 0
            ? null
            : "is not an index (a whole number from 0)";
}
