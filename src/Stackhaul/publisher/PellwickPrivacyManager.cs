using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Services.Ads;

namespace PellwickSDK;

/// <summary>
/// Owns the user's two tracking choices, keeps them in the store, decides after the ad SDK's initialisation whether
/// the consent prompt is needed, and grants or revokes consent in the ad and analytics SDKs. One lives for the whole
/// run; later copies remove themselves.
/// </summary>
public sealed class PellwickPrivacyManager : Component
{
    public const string advertisingTrackingKey = "AdvertisingTracking";
    public const string analyticsTrackingKey = "AnalyticsTracking";

    [ThreadStatic]
    private static PellwickPrivacyManager? _instance;

    public bool isAnalyticsTrackingActive = true;
    public bool isAdvertisingTrackingActive = true;

    private IAdMediationSdk? _adSdk;

    public static PellwickPrivacyManager? Instance => _instance;

    public bool GetAdvertisingTracking() => isAdvertisingTrackingActive = Engine.Store.GetInt(advertisingTrackingKey, 1) == 1;

    public bool GetAnalyticsTracking() => isAnalyticsTrackingActive = Engine.Store.GetInt(analyticsTrackingKey, 1) == 1;

    public void SetAdvertisingTrackingOn(bool isOn)
    {
        isAdvertisingTrackingActive = isOn;
        Engine.Store.SetInt(advertisingTrackingKey, isOn ? 1 : 0);
    }

    public void SetAnalyticsTrackingOn(bool isOn)
    {
        isAnalyticsTrackingActive = isOn;
        Engine.Store.SetInt(analyticsTrackingKey, isOn ? 1 : 0);
    }

    public void UpdateTracking()
    {
        if (isAdvertisingTrackingActive)
            GrantAdvertisingConsent();
        else
            RevokeAdvertisingConsent();
        if (isAnalyticsTrackingActive)
            GrantAnalyticsConsent();
        else
            RevokeAnalyticsConsent();
    }

    public void GrantAdvertisingConsent()
    {
        Engine.Log.Info("GRANTING ADVERTISING CONSENT");
        PublisherServices.Of(Engine).AdMediation?.SetHasUserConsent(true);
    }

    public void RevokeAdvertisingConsent()
    {
        Engine.Log.Info("REVOKING ADVERTISING CONSENT");
        PublisherServices.Of(Engine).AdMediation?.SetHasUserConsent(false);
    }

    public void GrantAnalyticsConsent()
    {
        Engine.Log.Info("GRANTING ANALYTICS CONSENT");
        PublisherServices.Of(Engine).Analytics?.SetEnabledEventSubmission(true);
    }

    public void RevokeAnalyticsConsent()
    {
        Engine.Log.Info("REVOKING ANALYTICS CONSENT");
        PublisherServices.Of(Engine).Analytics?.SetEnabledEventSubmission(false);
    }

    public void ShowPrivacySettings() => PellwickPrivacyUIManager.Instance?.ShowPrivacySettings();

    public void ShowPrivacySettingsIfGDPRApplicable()
    {
    }

    protected override void Awake()
    {
        if (_instance is not null && _instance != this && !_instance.IsDestroyed)
        {
            Engine.Destroy(SceneObject);
            return;
        }

        _instance = this;
    }

    protected override void Start()
    {
        if (_instance != this)
            return;
        GetAdvertisingTracking();
        GetAnalyticsTracking();
        ApplyStoredOptOuts();
        _adSdk = PublisherServices.Of(Engine).AdMediation;
        if (_adSdk is not null)
        {
            _adSdk.SdkInitialized += OnSdkInitializedForConsent;
            // The SDK may have finished initialising before this manager started: the check is owed all the same.
            if (_adSdk.IsInitialized && _adSdk.GetSdkConfiguration() is { } configuration)
                OnSdkInitializedForConsent(configuration);
        }

        SceneObject.SurvivesReload = true;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
        _adSdk?.SdkInitialized -= OnSdkInitializedForConsent;
    }

    /// <summary>
    /// An SDK that holds an answer from the player keeps it: that is the last explicit answer (the accepting handlers
    /// grant without touching the stored choices). An SDK that has never been told anything is told the stored
    /// switched-off choices, so that a player who opted out is not tracked again.
    /// </summary>
    private void ApplyStoredOptOuts()
    {
        var services = PublisherServices.Of(Engine);
        if (!isAdvertisingTrackingActive && services.AdMediation is { } ads && !ads.IsUserConsentSet())
            RevokeAdvertisingConsent();
        if (!isAnalyticsTrackingActive && services.Analytics is { } analytics && !analytics.IsEventSubmissionSet)
            RevokeAnalyticsConsent();
    }

    private void OnSdkInitializedForConsent(SdkConfiguration configuration)
    {
        if (configuration.ConsentDialogState == ConsentDialogState.Applies
            && !_adSdk!.HasUserConsent()
            && Engine.Store.GetInt(advertisingTrackingKey, 1) != 0)
            PellwickPrivacyUIManager.Instance?.ShowConsent();
    }
}
