/*
 * Records what the analytics manager asks of its SDK and does nothing by itself. The test sets
 * readiness, raises updates and answers the tracking request through the stored listener. The
 * configuration it returns is fixed and does not depend on the readiness flag.
 */
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Services.Analytics;

namespace Stackhaul.Tests.Publisher;

/// <summary>An analytics SDK that records what it is asked and lets the test decide readiness, updates and tracking answers.</summary>
internal sealed class FakeAnalyticsSdk : IAnalyticsSdk
{
    public event Action? RemoteConfigUpdated;

    /// <summary>"Initialize" and "RequestTrackingAuthorization", in the order they were called.</summary>
    public List<string> Calls { get; } = [];

    public List<(ProgressionStatus Status, string Name, int? Score)> Progressions { get; } = [];

    public List<(string Name, float Value)> Designs { get; } = [];

    public ITrackingAuthorizationListener? TrackingListener { get; private set; }

    public bool IsRemoteConfigsReady { get; set; }

    /// <summary>
    /// An event without handlers is null, hence the fallback to 0. A handler attached twice counts
    /// twice.
    /// </summary>
    public int UpdateSubscribers => RemoteConfigUpdated?.GetInvocationList().Length ?? 0;

    public void RaiseUpdate() => RemoteConfigUpdated?.Invoke();

    public void Initialize() => Calls.Add(nameof(Initialize));

    /// <summary>
    /// Keeps the listener without answering, so a test can hold the request open for as many frames
    /// as it likes.
    /// </summary>
    public void RequestTrackingAuthorization(ITrackingAuthorizationListener listener)
    {
        Calls.Add(nameof(RequestTrackingAuthorization));
        TrackingListener = listener;
    }

    public string GetRemoteConfigsContent() => """{"minAdsTime":30}""";

    /// <summary>
    /// Must agree with the JSON in GetRemoteConfigsContent, as tests read both.
    /// </summary>
    public string? GetRemoteConfigsValue(string key) => key == "minAdsTime" ? "30" : null;

    public void NewProgressionEvent(ProgressionStatus status, string progression, int? score = null) => Progressions.Add((status, progression, score));

    public void NewDesignEvent(string eventName, float value) => Designs.Add((eventName, value));

    public bool IsEventSubmissionEnabled { get; private set; } = true;

    /// <summary>
    /// Tells an explicit choice from the default: enabling submission leaves the other flag true
    /// but turns this one true.
    /// </summary>
    public bool IsEventSubmissionSet { get; private set; }

    public IAdMediationSdk? ImpressionSource { get; private set; }

    public void SetEnabledEventSubmission(bool enabled)
    {
        IsEventSubmissionEnabled = enabled;
        IsEventSubmissionSet = true;
    }

    public void SubscribeToAdImpressions(IAdMediationSdk mediation) => ImpressionSource = mediation;
}
