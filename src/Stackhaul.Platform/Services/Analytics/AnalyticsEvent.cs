using System.Text.Json.Serialization;

namespace Stackhaul.Platform.Services.Analytics;

/// <summary>One event the analytics SDK queued; each is one line of the outbox. A value, so queuing one allocates nothing.</summary>
/// <param name="Sequence">1 for the first event ever queued on this device, counting up across runs.</param>
/// <param name="Kind">Progression or design.</param>
/// <param name="Status">The progression status; null for design events.</param>
/// <param name="Name">The progression name of a progression event, or the event name of a design event.</param>
/// <param name="Score">The score of a progression event, when one was given; null otherwise.</param>
/// <param name="Value">The value of a design event; null for progression events.</param>
/// <param name="RecordedAt">The wall-clock time the event was queued, as a record for the service; nothing depends on it.</param>
[method: JsonConstructor]
public readonly record struct AnalyticsEvent(
    long Sequence,
    AnalyticsEventKind Kind,
    ProgressionStatus? Status,
    string Name,
    int? Score,
    float? Value,
    DateTimeOffset RecordedAt);
