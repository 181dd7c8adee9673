using System.Text.Json;
using PellwickSDK;
using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.App;

/// <summary>The advertising manager and the ad-mediation service as they stand.</summary>
/// <param name="Initialized">Whether the ad-mediation service has reported its initialisation.</param>
/// <param name="Units">Every ad unit the service was asked for, in the order first asked for.</param>
/// <param name="RetryAttempts">Consecutive failed loads of each full-screen format.</param>
/// <param name="PendingRewards">The reward types marked pending, in the manager's order.</param>
/// <param name="BannerShown">Whether a banner is on screen.</param>
/// <param name="TimeSinceLastInterstitial">Seconds of physics steps since the last interstitial closed.</param>
/// <param name="Showing">The full-screen advert on screen ("interstitial" or "rewarded"), or null.</param>
/// <param name="Revenue">Every paid impression recorded, this run and earlier ones.</param>
public sealed record AdsStateReport(
    bool Initialized,
    IReadOnlyList<AdUnitStateReport> Units,
    RetryAttemptsStateReport RetryAttempts,
    IReadOnlyList<string> PendingRewards,
    bool BannerShown,
    float TimeSinceLastInterstitial,
    string? Showing,
    IReadOnlyList<AdRevenueStateReport> Revenue)
{
    public static AdsStateReport Capture(PublisherRun publisher)
    {
        var manager = PellwickAdvertisingManager.Instance;
        return new AdsStateReport(
            publisher.Ads.IsInitialized,
            [.. publisher.Ads.Units.Select(unit => new AdUnitStateReport(Name(unit.Format), unit.Id, Name(unit.State)))],
            new RetryAttemptsStateReport(manager?.interstitialAdsRetryAttempt ?? 0, manager?.rewardedVideoAdsRetryAttempt ?? 0),
            [.. manager?.rewards.Where(entry => entry.Value).Select(entry => entry.Key.ToString()) ?? []],
            publisher.Ads.IsBannerShowing,
            PellwickAdvertisingManager.timeSinceLastInterstitialAd,
            publisher.Ads.ShowingAd is { } showing ? Name(showing.Format) : null,
            [.. publisher.Revenue.Records.Select(AdRevenueStateReport.Of)]);
    }

    internal static string Name<T>(T value) where T : struct, Enum => JsonNamingPolicy.CamelCase.ConvertName(value.ToString());
}

/// <summary>One ad unit: its format, its id and where it stands ("idle", "loading", "loaded", "showing", "loadFailed", "visible", "hidden").</summary>
public sealed record AdUnitStateReport(string Format, string Id, string State);

/// <summary>Consecutive failed loads of each full-screen format.</summary>
public sealed record RetryAttemptsStateReport(int Interstitial, int Rewarded);

/// <summary>One paid impression as recorded for the publisher's revenue database.</summary>
public sealed record AdRevenueStateReport(string Unit, string Format, string Network, double Revenue, string Currency, string Placement, string PlayerId, string Time)
{
    public static AdRevenueStateReport Of(AdRevenueRecord record) => new(
        record.AdUnitId,
        AdsStateReport.Name(record.Format),
        record.Network,
        record.Revenue,
        record.Currency,
        record.Placement,
        record.PlayerId,
        record.RecordedAt.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
}
