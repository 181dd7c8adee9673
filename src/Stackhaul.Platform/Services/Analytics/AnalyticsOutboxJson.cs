using System.Text.Json.Serialization;

namespace Stackhaul.Platform.Services.Analytics;

/// <summary>The outbox's lines, generated at build time: camel-case names and kinds, every field required as declared.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    Converters = [typeof(CamelCaseEnumConverter<AnalyticsEventKind>), typeof(CamelCaseEnumConverter<ProgressionStatus>)])]
[JsonSerializable(typeof(AnalyticsEvent))]
internal sealed partial class AnalyticsOutboxJson : JsonSerializerContext;
