namespace Stackhaul.Platform.Services.Analytics;

/// <summary>The answers to a request for permission to track the user across apps (asked on iOS).</summary>
public enum TrackingAuthorization
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}
