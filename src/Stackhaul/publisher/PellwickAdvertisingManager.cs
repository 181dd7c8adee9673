/*
 * Connects the mediation SDK to the game. Awake claims the per-thread instance, Start hooks the
 * SDK's and the remote configuration's events before initialising, and OnAdSdkInitialized then
 * brings up attribution, revenue reporting and the ad formats. Without an SDK, Start stops early
 * and the show methods find nothing to show. FixedUpdate counts the time since the last
 * interstitial and derives ShouldShowInterstitialAd from it; that flag is advice to the game, as
 * ShowInterstitialAd does not test it. Events and timing are static per thread, while ad units,
 * rewards and subscription flags belong to the instance.
 */
using System.Globalization;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Sequences;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Services.Attribution;

namespace PellwickSDK;

/// <summary>
/// Drives the ad-mediation SDK: starts it with its key, then starts install attribution and revenue reporting, keeps
/// one interstitial and one rewarded video loaded (retrying failed loads with a growing delay), shows a banner, and
/// offers show operations and four events to the game. One lives for the whole run; later copies remove themselves.
/// </summary>
public sealed partial class PellwickAdvertisingManager : Component, IConversionDataListener
{
    public const string MinAdsTimeKey = "minAdsTime";
    public const string BannerAdsKey = "Banner_Ads";

    // Per thread, like the scene-wide managers, so that engines on parallel test threads stay apart.
    [ThreadStatic]
    private static PellwickAdvertisingManager? _instance;

    [ThreadStatic]
    private static float _timeSinceLastInterstitialAd;

    /// <summary>
    /// Null stands for the default. An initialiser on a thread-static field runs on one thread
    /// only, so the default of 30 is supplied by the property's getter instead.
    /// </summary>
    [ThreadStatic]
    private static float? _minTimeBetweenInterstitialAds;

    /// <summary>
    /// Null while nobody listens. Being thread-static, it holds only handlers added on the same
    /// thread, and Awake does not clear it, so listeners carry over from one manager to the next.
    /// </summary>
    [ThreadStatic]
    private static InterstitialEventFinishedDelegate? _interstitialAdFinished;

    [ThreadStatic]
    private static RewardedVideoEventFinishedDelegate? _rewardedVideoAdFinished;

    [ThreadStatic]
    private static RewardVideoAdEventRewardDelegate? _rewardedVideoAdReward;

    [ThreadStatic]
    private static RewardedVideoEventLoadedDelegate? _rewardedVideoLoaded;

    public string SdkKey = "";
    public string RewardedVideoAdUnitAndroid = "";
    public string InterstitialAdUnitAndroid = "";
    public string BannerAdUnitAndroid = "";
    public string AdNetworkAndroidAppID = "";
    public string RewardedVideoAdUnitIOS = "";
    public string InterstitialAdUnitIOS = "";
    public string BannerAdUnitIOS = "";
    public string AdNetworkIosAppID = "";
    public bool ShouldShowBannerAds = true;
    public bool ShouldShowDebugger;
    public string devKey = "";
    public string appID = "";
    public bool isDebug;
    public bool getConversionData;

    public string interstitialAdUnit = "";
    public string rewardedVideoAdUnit = "";
    public string bannerAdUnit = "";
    /// <summary>
    /// True marks a type whose video was sent to be shown; SetupInitialRewards puts the types back
    /// to false.
    /// </summary>
    public readonly OrderedDictionary<RewardedVideoAdType, bool> rewards = [];
    public int interstitialAdsRetryAttempt;
    public int rewardedVideoAdsRetryAttempt;
    /// <summary>
    /// IsRewardedVideoAdReady answers false until this is true, whatever the SDK says about the ad
    /// unit.
    /// </summary>
    public bool rewardedAdsInitialized;

    /// <summary>
    /// Assigned in Start and left null when the run has no SDK, so public methods have to allow for
    /// null; the SDK's own event handlers do not.
    /// </summary>
    private IAdMediationSdk? _sdk;
    /// <summary>
    /// The type given to the latest rewarded show, kept because the show call itself passes only
    /// the ad unit to the SDK.
    /// </summary>
    private RewardedVideoAdType? _playingRewardType;
    private bool _attributionWaitsForConsent;
    /// <summary>
    /// This and the two flags below keep a repeated initialisation from adding the same handlers
    /// twice.
    /// </summary>
    private bool _revenueSubscribed;
    private bool _interstitialSubscribed;
    private bool _rewardedSubscribed;

    public delegate void InterstitialEventFinishedDelegate();

    public delegate void RewardedVideoEventFinishedDelegate();

    public delegate void RewardVideoAdEventRewardDelegate(RewardedVideoAdType type);

    public delegate void RewardedVideoEventLoadedDelegate();

    /// <summary>An interstitial attempt is over: closed, failed to display, or there was none ready.</summary>
    public static event InterstitialEventFinishedDelegate InterstitialAdFinished
    {
        add => _interstitialAdFinished += value;
        remove => _interstitialAdFinished -= value;
    }

    /// <summary>A rewarded video is over: closed or failed to display.</summary>
    public static event RewardedVideoEventFinishedDelegate RewardedVideoAdFinished
    {
        add => _rewardedVideoAdFinished += value;
        remove => _rewardedVideoAdFinished -= value;
    }

    /// <summary>The user earned the reward of the given type.</summary>
    public static event RewardVideoAdEventRewardDelegate RewardedVideoAdReward
    {
        add => _rewardedVideoAdReward += value;
        remove => _rewardedVideoAdReward -= value;
    }

    /// <summary>A rewarded video has finished loading and can be shown.</summary>
    public static event RewardedVideoEventLoadedDelegate RewardedVideoLoaded
    {
        add => _rewardedVideoLoaded += value;
        remove => _rewardedVideoLoaded -= value;
    }

    /// <summary>The live manager, or null.</summary>
    public static PellwickAdvertisingManager? Instance => _instance;

    /// <summary>Seconds of physics steps, on the unscaled clock, since the last interstitial closed.</summary>
    public static float timeSinceLastInterstitialAd
    {
        get => _timeSinceLastInterstitialAd;
        set => _timeSinceLastInterstitialAd = value;
    }

    /// <summary>
    /// Seconds that must pass between interstitials: 30 until remote configuration or a caller sets
    /// another value. Awake returns it to 30.
    /// </summary>
    public static float minTimeBetweenInterstitialAds
    {
        get => _minTimeBetweenInterstitialAds ?? 30f;
        set => _minTimeBetweenInterstitialAds = value;
    }

    /// <summary>Whether enough time has passed since the last interstitial for the game to show another.</summary>
    public bool ShouldShowInterstitialAd { get; set; }

    /// <summary>The ad-mediation SDK this manager drives; null when the run has none.</summary>
    public IAdMediationSdk? Sdk => _sdk;

    /// <summary>Whether install attribution is held back until the user has answered the consent question.</summary>
    public bool IsAttributionWaitingForConsent => _attributionWaitsForConsent;

    public void ShowInterstitialAd()
    {
        if (_sdk is not null && _sdk.IsInterstitialReady(interstitialAdUnit))
        {
            _sdk.ShowInterstitial(interstitialAdUnit);
            ShouldShowInterstitialAd = false;
            return;
        }

        // The finished event is raised although nothing was shown, so that a game waiting for it
        // before going on is not left hanging.
        _interstitialAdFinished?.Invoke();
        Engine.Log.Error("Interstitial ads are not yet ready; none was shown.");
    }

    /// <summary>
    /// Runs when the SDK reports itself initialised. A further call adds no second set of handlers
    /// but does ask for another load.
    /// </summary>
    public void InitializeRewardedAds()
    {
        if (_sdk is null)
            return;
        if (!_rewardedSubscribed)
        {
            _rewardedSubscribed = true;
            _sdk.Rewarded.Loaded += OnRewardedAdLoadedEvent;
            _sdk.Rewarded.LoadFailed += OnRewardedAdLoadFailedEvent;
            _sdk.Rewarded.Displayed += OnRewardedAdDisplayedEvent;
            _sdk.Rewarded.Clicked += OnRewardedAdClickedEvent;
            _sdk.Rewarded.Hidden += OnRewardedAdHiddenEvent;
            _sdk.Rewarded.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
            _sdk.Rewarded.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        }

        LoadRewardedAd();
    }

    public bool IsRewardedVideoAdReady() =>
        _sdk is not null && _sdk.IsInitialized && rewardedAdsInitialized && _sdk.IsRewardedAdReady(rewardedVideoAdUnit);

    /// <summary>Shows a rewarded video whose reward is of type <see cref="RewardedVideoAdType.Other"/>; the form scene controls bind.</summary>
    public void ShowRewardedVideoAd() => ShowRewardedVideoAd(RewardedVideoAdType.Other);

    /// <summary>
    /// When no video is ready this returns without raising any event or marking a reward, so
    /// callers that wait for RewardedVideoAdFinished should ask IsRewardedVideoAdReady first.
    /// </summary>
    public void ShowRewardedVideoAd(RewardedVideoAdType type)
    {
        if (_sdk is null || !_sdk.IsRewardedAdReady(rewardedVideoAdUnit))
            return;

        // Marked before the show, so that an advert that pays at once still finds its reward pending.
        rewards[type] = true;
        _playingRewardType = type;
        _sdk.ShowRewardedAd(rewardedVideoAdUnit);
    }

    /// <summary>
    /// Called at SDK initialisation when banners are on, or from ApplyRemoteConfig when they are
    /// first switched on later.
    /// </summary>
    public void InitializeBannerAds()
    {
        if (BannerAdUnitAndroid is not null)
            bannerAdUnit = BannerAdUnitAndroid;
        else
            Engine.Log.Error("No Banner Ad Unit was entered for Android");
        // Returning here leaves bannerAdUnit empty, which ApplyRemoteConfig takes to mean that no
        // banner has been created yet.
        if (string.IsNullOrEmpty(bannerAdUnit))
        {
            Engine.Log.Warning("Banner Ad Unit is empty, Banner ads will not display");
            return;
        }

        // The banner has to be created before it can be coloured and shown; ShowBannerAd and
        // HideBannerAd later reuse the same unit.
        _sdk?.CreateBanner(bannerAdUnit);
        _sdk?.SetBannerBackgroundColor(bannerAdUnit, Color.White);
        _sdk?.ShowBanner(bannerAdUnit);
    }

    public void ShowBannerAd() => _sdk?.ShowBanner(bannerAdUnit);

    public void HideBannerAd() => _sdk?.HideBanner(bannerAdUnit);

    /// <summary>
    /// The SDK is given this manager as its listener only when getConversionData is set; the
    /// callbacks just pass the data on to AttributionCallbacks.
    /// </summary>
    public void OnConversionDataSuccess(string conversionData) => AttributionCallbacks.ConversionDataReceived(Attribution, conversionData);

    public void OnConversionDataFail(string error) => AttributionCallbacks.ConversionDataFailed(Attribution, error);

    public void OnAppOpenAttribution(string attributionData) => AttributionCallbacks.AppOpenAttributionReceived(Attribution, attributionData);

    public void OnAppOpenAttributionFailure(string error) => AttributionCallbacks.AppOpenAttributionFailed(Attribution, error);

    protected override void Awake()
    {
        // An instance that is already destroyed does not count, so a new manager may take its
        // place. A true duplicate removes its whole scene object, not just this component.
        if (_instance is not null && _instance != this && !_instance.IsDestroyed)
        {
            Engine.Destroy(SceneObject);
            return;
        }

        _instance = this;
        // The timing is static and could still hold values from an earlier manager on this thread,
        // so a new one starts from zero with the default spacing.
        _timeSinceLastInterstitialAd = 0;
        _minTimeBetweenInterstitialAds = null;
        SceneObject.SurvivesReload = true;
    }

    protected override void Start()
    {
        // A copy that removed itself in Awake still reaches its start before the removal completes.
        if (_instance != this)
            return;
        // Done before the SDK check, so the reward table is filled even in a run without adverts.
        SetupInitialRewards();
        _sdk = PublisherServices.Of(Engine).AdMediation;
        if (_sdk is null)
        {
            Engine.Log.Warning("PellwickAdvertisingManager: no ad-mediation SDK is set up; adverts are off.");
            return;
        }

        // Handlers and key come before Initialize, so that an SDK which reports back at once finds
        // them in place.
        _sdk.SdkInitialized += OnAdSdkInitialized;
        PellwickAnalyticsManager.OnRemoteConfigsReady += ApplyRemoteConfig;
        PellwickAnalyticsManager.OnRemoteConfigsUpdated += ApplyRemoteConfig;
        _sdk.SetSdkKey(SdkKey);
        _sdk.Initialize();
    }

    /// <summary>
    /// Adds one unscaled step at a time, so slowed or paused game time does not stretch the
    /// spacing. With steps of 0.02 s and the default of 30 s, the flag turns true after about 1500
    /// steps.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_instance != this)
            return;
        _timeSinceLastInterstitialAd += Engine.Time.FixedUnscaledDeltaTime;
        ShouldShowInterstitialAd = _timeSinceLastInterstitialAd >= minTimeBetweenInterstitialAds;
    }

    /// <summary>
    /// A duplicate also passes through here: it is not the instance, so the live one stays
    /// registered, and its _sdk is null, so it stops early. Handlers that were never added are
    /// removed without effect.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
        // These events are static and would otherwise keep calling a destroyed manager.
        PellwickAnalyticsManager.OnRemoteConfigsReady -= ApplyRemoteConfig;
        PellwickAnalyticsManager.OnRemoteConfigsUpdated -= ApplyRemoteConfig;
        if (_sdk is null)
            return;
        _sdk.SdkInitialized -= OnAdSdkInitialized;
        _sdk.UserConsentSet -= OnUserConsentSet;
        _sdk.Interstitial.Loaded -= OnInterstitialLoadedEvent;
        _sdk.Interstitial.LoadFailed -= OnInterstitialLoadFailedEvent;
        _sdk.Interstitial.Displayed -= OnInterstitialDisplayedEvent;
        _sdk.Interstitial.Clicked -= OnInterstitialClickedEvent;
        _sdk.Interstitial.Hidden -= OnInterstitialHiddenEvent;
        _sdk.Interstitial.DisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        _sdk.Rewarded.Loaded -= OnRewardedAdLoadedEvent;
        _sdk.Rewarded.LoadFailed -= OnRewardedAdLoadFailedEvent;
        _sdk.Rewarded.Displayed -= OnRewardedAdDisplayedEvent;
        _sdk.Rewarded.Clicked -= OnRewardedAdClickedEvent;
        _sdk.Rewarded.Hidden -= OnRewardedAdHiddenEvent;
        _sdk.Rewarded.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        _sdk.Rewarded.ReceivedReward -= OnRewardedAdReceivedRewardEvent;
        _sdk.Interstitial.RevenuePaid -= OnAdRevenuePaidEvent;
        _sdk.Rewarded.RevenuePaid -= OnAdRevenuePaidEvent;
        _sdk.Banner.RevenuePaid -= OnAdRevenuePaidEvent;
        _sdk.MRec.RevenuePaid -= OnAdRevenuePaidEvent;
    }

    private IAttributionSdk? Attribution => PublisherServices.Of(Engine).Attribution;

    private void SetupInitialRewards()
    {
        // Clearing first makes the insertion order below the order of the table.
        rewards.Clear();
        foreach (var type in (ReadOnlySpan<RewardedVideoAdType>)[RewardedVideoAdType.ExtraCoins, RewardedVideoAdType.ShopCoins, RewardedVideoAdType.CustomizationDiscount, RewardedVideoAdType.SkipLevel, RewardedVideoAdType.Other])
            rewards[type] = false;
    }

    private void OnAdSdkInitialized(SdkConfiguration configuration)
    {
        // Not null here, because Start assigns _sdk before it subscribes this handler.
        var sdk = _sdk!;
        // Where consent rules apply, nothing identifies the device to attribution before the user has answered.
        if (configuration.ConsentDialogState == ConsentDialogState.Applies && !sdk.IsUserConsentSet())
        {
            // Only attribution waits; the steps below go ahead. If consent does not apply, or an
            // answer is already stored, attribution starts at once.
            _attributionWaitsForConsent = true;
            sdk.UserConsentSet += OnUserConsentSet;
        }
        else
        {
            SetupInstallAttribution();
        }

        if (!_revenueSubscribed)
        {
            // A second set of handlers would report each payment twice.
            _revenueSubscribed = true;
            sdk.Interstitial.RevenuePaid += OnAdRevenuePaidEvent;
            sdk.Rewarded.RevenuePaid += OnAdRevenuePaidEvent;
            sdk.Banner.RevenuePaid += OnAdRevenuePaidEvent;
            sdk.MRec.RevenuePaid += OnAdRevenuePaidEvent;
        }

        InitializeInterstitialAds();
        InitializeRewardedAds();
        if (ShouldShowBannerAds)
            InitializeBannerAds();
        if (ShouldShowDebugger)
            sdk.ShowMediationDebugger();
        PublisherServices.Of(Engine).Analytics?.SubscribeToAdImpressions(sdk);
    }

    private void OnUserConsentSet(bool hasUserConsent)
    {
        // Either answer releases attribution. Unsubscribing first means a later change of answer
        // does not start it again.
        _sdk!.UserConsentSet -= OnUserConsentSet;
        _attributionWaitsForConsent = false;
        SetupInstallAttribution();
    }

    /// <summary>
    /// The order matters: collection switches and debug flag first, then the keys and listener, and
    /// StartSdk last, so that it starts with its settings in place.
    /// </summary>
    private void SetupInstallAttribution()
    {
        if (Attribution is not { } attribution)
        {
            Engine.Log.Warning("PellwickAdvertisingManager: no attribution SDK is set up; installs are not attributed.");
            return;
        }

        attribution.SetCollectAndroidId(true);
        attribution.SetCollectImei(true);
        Engine.Log.Info("Setting Android ID & IMEI Collection to True");
        attribution.SetIsDebug(isDebug);
        attribution.InitSdk(devKey, appID, getConversionData ? this : null);
        attribution.StartSdk();
    }

    /// <summary>
    /// Runs on both the ready and the updated notification, so it must bear repetition. A missing
    /// key gives null and leaves its setting unchanged.
    /// </summary>
    private void ApplyRemoteConfig()
    {
        if (PellwickAnalyticsManager.GetRemoteConfigsValueAsString(MinAdsTimeKey) is { } minAdsTime)
        {
            // Invariant culture reads "45.5" alike on every device. "-1" and "NaN" fail the
            // comparison with zero; "Infinity" passes it but is stopped by IsFinite, since such a
            // spacing could never elapse.
            if (float.TryParse(minAdsTime, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && float.IsFinite(seconds))
                minTimeBetweenInterstitialAds = seconds;
            else
                Engine.Log.Warning($"Remote configuration {MinAdsTimeKey} '{minAdsTime}' is not a number of seconds; {minTimeBetweenInterstitialAds} s stays.");
        }

        if (PellwickAnalyticsManager.GetRemoteConfigsValueAsString(BannerAdsKey) is { } bannerAds)
        {
            // Accepts "true" and "false" in any letter case; "1" or "yes" is refused and the
            // current state stays.
            if (!bool.TryParse(bannerAds, out var showBanner))
            {
                Engine.Log.Warning($"Remote configuration {BannerAdsKey} '{bannerAds}' is not true or false; banners stay {(ShouldShowBannerAds ? "on" : "off")}.");
                return;
            }

            // Compared before the flag is overwritten. Until the SDK is initialised only the flag
            // changes, and OnAdSdkInitialized reads it then.
            var changed = showBanner != ShouldShowBannerAds;
            ShouldShowBannerAds = showBanner;
            if (!changed || _sdk is not { IsInitialized: true })
                return;
            // Switching on creates the banner if there is no unit yet; otherwise the existing one
            // is shown again.
            if (!showBanner)
                HideBannerAd();
            else if (string.IsNullOrEmpty(bannerAdUnit))
                InitializeBannerAds();
            else
                ShowBannerAd();
        }
    }

    /// <summary>
    /// Seconds to wait, doubling with each attempt and capped at the sixth: attempt 1 gives 2,
    /// attempt 3 gives 8, attempt 6 and above give 64.
    /// </summary>
    private static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(6, attempt));

    /// <summary>
    /// An iterator, so calling it does nothing by itself: the work runs only once a sequence has
    /// stepped it past the wait.
    /// </summary>
    private IEnumerator<Wait> After(float seconds, Action work)
    {
        yield return Wait.ForSeconds(seconds);
        work();
    }
}
