using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.Platform.Services.Analytics;

/// <summary>
/// The analytics service as the game uses it: progression and design events, consent for their submission, and
/// remote configuration with an update notification. Every call and notification happens on the main thread, and no
/// call throws: problems are written to the log.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>Raised on the main thread each time a new remote configuration is in effect, the first fetch included.</summary>
    event Action? RemoteConfigUpdated;

    /// <summary>Whether the first remote configuration has been fetched.</summary>
    bool IsRemoteConfigsReady { get; }

    /// <summary>Starts fetching remote configuration. Only the first call does anything.</summary>
    void Initialize();

    /// <summary>Asks for permission to track the user (iOS); <paramref name="listener"/> gets exactly one answer, later.</summary>
    void RequestTrackingAuthorization(ITrackingAuthorizationListener listener);

    /// <summary>The whole remote configuration as JSON text: "{}" until it is ready.</summary>
    string GetRemoteConfigsContent();

    /// <summary>
    /// The value under <paramref name="key"/>: a JSON string without its quotes, any other JSON value as its JSON
    /// text (numbers, "true", "null", nested objects); null when the key is missing or the configuration is not ready.
    /// </summary>
    string? GetRemoteConfigsValue(string key);

    /// <summary>Queues a progression event; <paramref name="score"/> is left out when null.</summary>
    void NewProgressionEvent(ProgressionStatus status, string progression, int? score = null);

    /// <summary>Queues a design event.</summary>
    void NewDesignEvent(string eventName, float value);

    /// <summary>
    /// Switches event submission on or off (the user's analytics consent). While it is off, new events are dropped,
    /// not held back: a "no" to analytics means nothing about the session is kept. It is on until switched off.
    /// </summary>
    void SetEnabledEventSubmission(bool enabled);

    /// <summary>Whether new events are queued.</summary>
    bool IsEventSubmissionEnabled { get; }

    /// <summary>Whether event submission has been switched on or off at all, in this run or an earlier one.</summary>
    bool IsEventSubmissionSet { get; }

    /// <summary>From now on every paid advert of <paramref name="mediation"/> is queued as an "ad_impression:FORMAT" design event with its revenue.</summary>
    void SubscribeToAdImpressions(IAdMediationSdk mediation);
}
