using System.Text.Json.Serialization;

namespace Stackhaul.Platform.Services.Ads;

/// <summary>The revenue outbox's lines, generated at build time: camel-case names and formats, every field required as declared.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    Converters = [typeof(CamelCaseEnumConverter<AdFormat>)])]
[JsonSerializable(typeof(AdRevenueRecord))]
internal sealed partial class AdRevenueOutboxJson : JsonSerializerContext;
