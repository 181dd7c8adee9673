using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.UI;
using static PellwickSDK.PellwickAdvertisingManager;

namespace PellwickSDK;

/// <summary>
/// Shows how a game uses the publisher layer: it listens to the four advertising events while its screen lives,
/// shows an interstitial between levels and moves on when it is over, pays coins for a watched video, keeps the
/// watch-video control usable only while a video is ready, and reports levels to analytics by the scene's name.
/// </summary>
public sealed class PellwickSampleManager : Component
{
    public int coinsPerVideo = 50;
    public int coins;
    public Button? watchVideoButton;

    /// <summary>Reports the level's start; call when it begins.</summary>
    public void StartLevel() => Analytics?.NewProgressionEvent(ProgressionStatus.Start, Engine.Scene.Definition?.Name ?? "");

    /// <summary>Reports the level won and puts an interstitial between it and the next.</summary>
    public void CompleteLevel()
    {
        Analytics?.NewProgressionEvent(ProgressionStatus.Complete, Engine.Scene.Definition?.Name ?? "");
        if (Instance is { } ads)
            ads.ShowInterstitialAd();
        else
            LoadNextLevel();
    }

    public void FailLevel() => Analytics?.NewProgressionEvent(ProgressionStatus.Fail, Engine.Scene.Definition?.Name ?? "");

    /// <summary>The watch-video control: a video whose reward is extra coins.</summary>
    public void WatchVideo() => Instance?.ShowRewardedVideoAd(RewardedVideoAdType.ExtraCoins);

    protected override void Start()
    {
        InterstitialAdFinished += LoadNextLevel;
        RewardedVideoAdReward += OnReward;
        RewardedVideoAdFinished += OnVideoFinished;
        RewardedVideoLoaded += OnVideoLoaded;
        OnVideoFinished();
    }

    protected override void OnDestroy()
    {
        InterstitialAdFinished -= LoadNextLevel;
        RewardedVideoAdReward -= OnReward;
        RewardedVideoAdFinished -= OnVideoFinished;
        RewardedVideoLoaded -= OnVideoLoaded;
    }

    private IAnalyticsSdk? Analytics => PublisherServices.Of(Engine).Analytics;

    private void LoadNextLevel() => Engine.ReloadScene();

    private void OnReward(RewardedVideoAdType type)
    {
        if (type == RewardedVideoAdType.ExtraCoins)
            coins += coinsPerVideo;
    }

    private void OnVideoFinished() => watchVideoButton?.Interactable = Instance?.IsRewardedVideoAdReady() ?? false;

    private void OnVideoLoaded() => watchVideoButton?.Interactable = true;
}
