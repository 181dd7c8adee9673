using System.Text.Json.Serialization;

namespace Stackhaul.App;

/// <summary>The state report's JSON, generated at build time: camel-case names, nulls written, indented.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    WriteIndented = true)]
[JsonSerializable(typeof(StateReport))]
public sealed partial class StateReportJson : JsonSerializerContext;
