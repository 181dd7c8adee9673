namespace Stackhaul.Platform.Services.Analytics;

/// <summary>Receives the answer to <see cref="IAnalyticsSdk.RequestTrackingAuthorization"/>.</summary>
public interface ITrackingAuthorizationListener
{
    /// <summary>Called once per request, on the main thread, after the request call has returned.</summary>
    void OnTrackingAuthorizationAnswered(TrackingAuthorization answer);
}
