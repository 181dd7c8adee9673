using System.Text.Json.Serialization;

namespace Stackhaul.Platform.Services.Ads;

/// <summary>One paid impression, as the publisher's revenue database takes it; each is one line of the revenue outbox. A value, so recording one allocates nothing.</summary>
/// <param name="AdUnitId">The unit that was shown.</param>
/// <param name="Format">Its format.</param>
/// <param name="Network">The network that filled it.</param>
/// <param name="Revenue">What the impression paid.</param>
/// <param name="Currency">The currency of <paramref name="Revenue"/>.</param>
/// <param name="Placement">The placement it was shown for; empty when none was given.</param>
/// <param name="PlayerId">The player, by the device's identifier.</param>
/// <param name="ApplicationId">The application that showed it.</param>
/// <param name="Country">Where the mediation service placed the user.</param>
/// <param name="RecordedAt">The wall-clock time of the impression, as a record for the database.</param>
[method: JsonConstructor]
public readonly record struct AdRevenueRecord(
    string AdUnitId,
    AdFormat Format,
    string Network,
    double Revenue,
    string Currency,
    string Placement,
    string PlayerId,
    string ApplicationId,
    string Country,
    DateTimeOffset RecordedAt);
