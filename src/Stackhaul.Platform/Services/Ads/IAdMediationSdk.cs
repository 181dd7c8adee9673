using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.Services.Ads;

/// <summary>
/// The ad-mediation service as the publisher layer uses it. Initialisation, loads and shows are asynchronous:
/// their outcome arrives later as a notification, on the main thread. No call throws; problems are logged.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Raised once, when initialisation completes, with the configuration.</summary>
    event Action<SdkConfiguration>? SdkInitialized;

    /// <summary>Raised each time the consent the service holds is set.</summary>
    event Action<bool>? UserConsentSet;

    AdFormatEvents Interstitial { get; }

    AdFormatEvents Rewarded { get; }

    AdFormatEvents Banner { get; }

    AdFormatEvents MRec { get; }

    bool IsInitialized { get; }

    /// <summary>Must come before <see cref="Initialize"/>.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialising; only the first call does anything.</summary>
    void Initialize();

    /// <summary>The configuration; null before initialisation has completed.</summary>
    SdkConfiguration? GetSdkConfiguration();

    /// <summary>Opens the service's own screen listing the ad units and their states.</summary>
    void ShowMediationDebugger();

    /// <summary>The consent the service holds: false until the user has given it.</summary>
    bool HasUserConsent();

    /// <summary>Whether the service has been told a consent at all, in this run or an earlier one.</summary>
    bool IsUserConsentSet();

    void SetHasUserConsent(bool hasUserConsent);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    /// <summary>Creates a banner for the unit at the bottom centre of the screen, hidden until shown.</summary>
    void CreateBanner(string adUnitId);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Every unit asked for so far, in the order first asked for.</summary>
    IReadOnlyList<AdUnitStatus> Units { get; }
}
