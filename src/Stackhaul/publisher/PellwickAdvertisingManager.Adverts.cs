/*
 * Keeps interstitial and rewarded video adverts loaded, tells listeners when one is over or has
 * earned a reward, and records paid impressions. The ad service drives it through events: a
 * finished advert raises the manager's own event and requests the next load, while a failed load
 * counts the failure and schedules another try. The rewards table, keyed by advert type, and the
 * type now playing link a reward callback to what the player was promised.
 * InitializeInterstitialAds needs _sdk to be set before it is called.
 */
using Stackhaul.Platform.Services.Ads;

namespace PellwickSDK;

/// <summary>The manager's handling of the full-screen formats and of paid impressions.</summary>
public sealed partial class PellwickAdvertisingManager
{
    /// <summary>
    /// These values key the rewards table and are passed to reward listeners; ExtraCoins doubles as
    /// the fallback when no type is pending.
    /// </summary>
    public enum RewardedVideoAdType
    {
        ExtraCoins = 0,
        CustomizationDiscount = 1,
        SkipLevel = 2,
        ShopCoins = 3,
        Other = 4,
    }

    private void InitializeInterstitialAds()
    {
        var sdk = _sdk!;
        // A repeated initialization only requests another load. Subscribing twice would run each
        // handler twice, so one closed advert would announce its end twice.
        if (!_interstitialSubscribed)
        {
            _interstitialSubscribed = true;
            sdk.Interstitial.Loaded += OnInterstitialLoadedEvent;
            sdk.Interstitial.LoadFailed += OnInterstitialLoadFailedEvent;
            sdk.Interstitial.Displayed += OnInterstitialDisplayedEvent;
            sdk.Interstitial.Clicked += OnInterstitialClickedEvent;
            sdk.Interstitial.Hidden += OnInterstitialHiddenEvent;
            sdk.Interstitial.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        }

        LoadInterstitial();
    }

    private void LoadInterstitial()
    {
        if (InterstitialAdUnitAndroid is not null)
            interstitialAdUnit = InterstitialAdUnitAndroid;
        else
            Engine.Log.Error("No Interstitial Ad Unit was entered for Android");
        // A missing Android id leaves the earlier unit in place, so loading goes on if that one is
        // usable. An empty id passes the null test above and stops here.
        if (string.IsNullOrEmpty(interstitialAdUnit))
        {
            Engine.Log.Warning("No Interstitial Ad Unit entered. Interstitial ads will not launch.");
            return;
        }

        _sdk?.LoadInterstitial(interstitialAdUnit);
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => interstitialAdsRetryAttempt = 0;

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        // The count covers failures in a row: three failures pass 1, 2 and 3 to RetryDelay, and a
        // successful load sets it back to 0.
        interstitialAdsRetryAttempt++;
        StartSequence(After(RetryDelay(interstitialAdsRetryAttempt), LoadInterstitial));
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        _interstitialAdFinished?.Invoke();
        ShouldShowInterstitialAd = false;
        timeSinceLastInterstitialAd = 0;
        LoadInterstitial();
    }

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        Engine.Log.Error("Interstitial ad failed to display: " + error.MediatedNetworkErrorMessage + " Error Code: " + error.Code);
        // A failed display must also announce the end, because InterstitialBreak holds back the
        // next level until this event comes.
        _interstitialAdFinished?.Invoke();
        LoadInterstitial();
    }

    private void LoadRewardedAd()
    {
        if (RewardedVideoAdUnitAndroid is not null)
            rewardedVideoAdUnit = RewardedVideoAdUnitAndroid;
        if (string.IsNullOrEmpty(rewardedVideoAdUnit))
        {
            Engine.Log.Warning("No Rewarded Video Ad Unit entered. Rewarded Video ads will not launch.");
            return;
        }

        _sdk?.LoadRewardedAd(rewardedVideoAdUnit);
        // Means that a load has been requested for a usable unit, not that a video is ready to
        // play.
        rewardedAdsInitialized = true;
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        _rewardedVideoLoaded?.Invoke();
        rewardedVideoAdsRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        rewardedVideoAdsRetryAttempt++;
        StartSequence(After(RetryDelay(rewardedVideoAdsRetryAttempt), LoadRewardedAd));
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo) => FinishRewardedVideo();

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo) => FinishRewardedVideo();

    private void FinishRewardedVideo()
    {
        // Cleared before listeners run, so a type set by a listener that starts another video is
        // not wiped here.
        _playingRewardType = null;
        _rewardedVideoAdFinished?.Invoke();
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        // The type is fixed before listeners run, so whatever they change, the entry cleared below
        // is the one they were given.
        var type = RewardedType();
        if (_rewardedVideoAdReward is { } listeners)
            listeners(type);
        else
            Engine.Log.Error("Rewarded video ad reward is not being granted to the player since no one is listening to the event");
        rewards[type] = false;
    }

    /// <summary>
    /// The type of the video that played, when it is still pending; otherwise the first pending type in insertion
    /// order, or <see cref="RewardedVideoAdType.ExtraCoins"/> when none is.
    /// </summary>
    private RewardedVideoAdType RewardedType()
    {
        // With SkipLevel playing and pending, SkipLevel is returned. Once the finish has cleared
        // the playing type, a table of CustomizationDiscount false and ShopCoins true gives
        // ShopCoins.
        if (_playingRewardType is { } playing && rewards.GetValueOrDefault(playing))
            return playing;
        foreach (var (type, pending) in rewards)
        {
            if (pending)
                return type;
        }

        return RewardedVideoAdType.ExtraCoins;
    }

    private void OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => SendILRDToPellwickDB(adUnitId, adInfo);

    private void SendILRDToPellwickDB(string adUnitId, AdInfo? adInfo)
    {
        if (adInfo is null)
        {
            Engine.Log.Error($"Ad revenue of unit '{adUnitId}' came without its advert information; not recorded.");
            return;
        }

        var services = PublisherServices.Of(Engine);
        var configuration = _sdk?.GetSdkConfiguration();
        // The player id is the device's identifier: where consent rules apply it goes only with the user's consent.
        var identified = configuration?.ConsentDialogState != ConsentDialogState.Applies || _sdk!.HasUserConsent();
        // Without a revenue store the whole call is skipped, including building the record. Where
        // consent is required and not given, the record is still written, with an empty player id.
        services.AdRevenue?.Append(new AdRevenueRecord(
            adUnitId,
            adInfo.Format,
            adInfo.NetworkName,
            adInfo.Revenue,
            "USD",
            adInfo.Placement,
            identified ? PlayerID.ID : "",
            Engine.Device.ApplicationId,
            configuration?.CountryCode ?? "",
            DateTimeOffset.UtcNow));
    }
}
