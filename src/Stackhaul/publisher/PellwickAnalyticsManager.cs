using System.Globalization;
using Stackhaul.Platform;
using Stackhaul.Platform.Device;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Sequences;
using Stackhaul.Platform.Services.Analytics;

namespace PellwickSDK;

/// <summary>
/// Puts the analytics SDK into service and gives the game a small static vocabulary: level progression, design
/// events, and remote configuration with its ready and updated notifications. The scene supplies one; each new one
/// initialises the SDK again (harmlessly) and owes one ready notification.
/// </summary>
public sealed class PellwickAnalyticsManager : Component, ITrackingAuthorizationListener
{
    // Per thread, like the scene-wide managers, so that engines on parallel test threads stay apart.
    [ThreadStatic]
    private static Action? _remoteConfigsReady;

    [ThreadStatic]
    private static Action? _remoteConfigsUpdated;

    /// <summary>True while the ready notification is still owed.</summary>
    public bool readyCallback;

    private IAnalyticsSdk? _connectedSdk;

    /// <summary>Raised once per manager, the first time the remote configuration is available after it was created.</summary>
    public static event Action OnRemoteConfigsReady
    {
        add => _remoteConfigsReady += value;
        remove => _remoteConfigsReady -= value;
    }

    /// <summary>Raised every time the SDK reports new remote configuration.</summary>
    public static event Action OnRemoteConfigsUpdated
    {
        add => _remoteConfigsUpdated += value;
        remove => _remoteConfigsUpdated -= value;
    }

    public static bool IsRemoteConfigsReady => Connected(nameof(IsRemoteConfigsReady))?.IsRemoteConfigsReady ?? false;

    public static void StartLevel(int level) =>
        Connected(nameof(StartLevel))?.NewProgressionEvent(ProgressionStatus.Start, ProgressionName(level));

    public static void FinishLevel(int level, int completion = 0) =>
        Connected(nameof(FinishLevel))?.NewProgressionEvent(ProgressionStatus.Complete, ProgressionName(level), completion);

    public static void FailLevel(int level, int completion = 0) =>
        Connected(nameof(FailLevel))?.NewProgressionEvent(ProgressionStatus.Fail, ProgressionName(level), completion);

    public static void CustomTrackingEvent(string id, float value) => Connected(nameof(CustomTrackingEvent))?.NewDesignEvent(id, value);

    public static string GetRemoteConfigsContentAsString() => Connected(nameof(GetRemoteConfigsContentAsString))?.GetRemoteConfigsContent() ?? "{}";

    /// <summary>The SDK's answer for <paramref name="id"/>, passed through: null for a missing key.</summary>
    public static string? GetRemoteConfigsValueAsString(string id) => Connected(nameof(GetRemoteConfigsValueAsString))?.GetRemoteConfigsValue(id);

    void ITrackingAuthorizationListener.OnTrackingAuthorizationAnswered(TrackingAuthorization answer) => _connectedSdk?.Initialize();

    protected override void Awake()
    {
        _connectedSdk = Connected(Engine, nameof(Awake));
        if (_connectedSdk is null)
            return;

        // iOS wants the tracking question answered before the SDK starts collecting.
        if (Engine.Device.Platform == DevicePlatform.IOS)
            _connectedSdk.RequestTrackingAuthorization(this);
        else
            _connectedSdk.Initialize();
        _connectedSdk.RemoteConfigUpdated += RemoteConfigUpdated;
        readyCallback = true;
        StartSequence(WaitForReady(_connectedSdk));
    }

    protected override void OnDestroy()
    {
        if (_connectedSdk is not null)
            _connectedSdk.RemoteConfigUpdated -= RemoteConfigUpdated;
    }

    private static string ProgressionName(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The static operations cannot reach a scene: they find the SDK of the run on this thread.</summary>
    private static IAnalyticsSdk? Connected(string operation) => Connected(Engine.Current, operation);

    private static IAnalyticsSdk? Connected(Engine engine, string operation)
    {
        var sdk = PublisherServices.Of(engine).Analytics;
        if (sdk is null)
            engine.Log.Warning($"PellwickAnalyticsManager.{operation}: no analytics SDK is set up; ignored.");
        return sdk;
    }

    private static void RemoteConfigUpdated() => _remoteConfigsUpdated?.Invoke();

    private IEnumerator<Wait> WaitForReady(IAnalyticsSdk sdk)
    {
        while (!(readyCallback && sdk.IsRemoteConfigsReady))
            yield return Wait.NextFrame;
        readyCallback = false;
        _remoteConfigsReady?.Invoke();
    }
}
