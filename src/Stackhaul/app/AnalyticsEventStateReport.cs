using System.Text.Json.Serialization;
using Stackhaul.Platform.Services.Analytics;

namespace Stackhaul.App;

/// <summary>
/// One event the analytics service queued. Its name is <see cref="Progression"/> for a progression event and
/// <see cref="Event"/> for a design event; the other of the two is left out.
/// </summary>
public sealed record AnalyticsEventStateReport(
    string Kind,
    string? Status,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Progression,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Event,
    int? Score,
    float? Value)
{
    public static AnalyticsEventStateReport Of(AnalyticsEvent queued)
    {
        var progression = queued.Kind == AnalyticsEventKind.Progression;
        return new AnalyticsEventStateReport(
            Kind: queued.Kind.ToString().ToLowerInvariant(),
            Status: queued.Status?.ToString().ToLowerInvariant(),
            Progression: progression ? queued.Name : null,
            Event: progression ? null : queued.Name,
            Score: queued.Score,
            Value: queued.Value is { } value && float.IsFinite(value) ? value : null);
    }
}
