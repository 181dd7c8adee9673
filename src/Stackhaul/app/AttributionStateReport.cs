using Stackhaul.Platform.Services.Attribution;

namespace Stackhaul.App;

/// <summary>Install attribution: whether it started, and its log lines in order.</summary>
public sealed record AttributionStateReport(bool Started, IReadOnlyList<AttributionLogLine> Log)
{
    public static AttributionStateReport Capture(PublisherRun publisher) => new(publisher.Attribution.IsStarted, publisher.Attribution.Log);
}
