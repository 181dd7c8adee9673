using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stackhaul.Platform.Services;

/// <summary>Writes <typeparamref name="TEnum"/> as its camel-case name and reads names or numbers, for a source-generated context.</summary>
public sealed class CamelCaseEnumConverter<TEnum>() : JsonStringEnumConverter<TEnum>(JsonNamingPolicy.CamelCase)
    where TEnum : struct, Enum;
