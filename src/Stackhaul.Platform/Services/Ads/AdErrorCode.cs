namespace Stackhaul.Platform.Services.Ads;

/// <summary>Why a load or a show failed.</summary>
public enum AdErrorCode
{
    NoFill,
    NetworkTimeout,
    AdNotReady,
    DisplayFailed,
    NotInitialized,
}
