using PellwickSDK;
using Stackhaul.Platform.Storage;

namespace Stackhaul.App;

/// <summary>The player's tracking choices as stored, what the SDKs were told, and the consent panel on screen.</summary>
/// <param name="AdvertisingTracking">The stored "AdvertisingTracking" (1 on, 0 off), or null when absent.</param>
/// <param name="AnalyticsTracking">The stored "AnalyticsTracking", or null when absent.</param>
/// <param name="SdkHasUserConsent">The consent the ad-mediation service holds.</param>
/// <param name="EventSubmission">Whether analytics queues events.</param>
/// <param name="Panel">"ConsentForm", "ManageDataSettings", "FixSettings", or null when the consent screens are hidden.</param>
public sealed record ConsentStateReport(int? AdvertisingTracking, int? AnalyticsTracking, bool SdkHasUserConsent, bool EventSubmission, string? Panel)
{
    public static ConsentStateReport Capture(GameSession session)
    {
        var store = session.Engine.Store;
        return new ConsentStateReport(
            Stored(store, PellwickPrivacyManager.advertisingTrackingKey),
            Stored(store, PellwickPrivacyManager.analyticsTrackingKey),
            session.Publisher.Ads.HasUserConsent(),
            session.Analytics.IsEventSubmissionEnabled,
            PellwickPrivacyUIManager.Registered?.ShownPanel);
    }

    private static int? Stored(IKeyValueStore store, string key) => store.HasKey(key) ? store.GetInt(key, 1) : null;
}
