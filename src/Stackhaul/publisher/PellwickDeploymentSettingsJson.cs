using System.Text.Json;
using System.Text.Json.Serialization;

namespace PellwickSDK;

/// <summary>How the deployment settings are read, generated at build time: camel-case names, comments and trailing commas allowed, an unknown setting refused.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(PellwickDeploymentSettings))]
internal sealed partial class PellwickDeploymentSettingsJson : JsonSerializerContext;
