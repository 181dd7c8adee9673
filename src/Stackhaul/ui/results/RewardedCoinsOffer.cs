using System.Globalization;
using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;
using static PellwickSDK.PellwickAdvertisingManager;

namespace CustomTools.UI;

/// <summary>
/// The victory screen's offer of a video for as many coins again. The control shows only while a video is ready (it
/// appears when one has loaded); the coins are paid when the video has been watched to its end, and the offer goes
/// once that video is over.
/// </summary>
public sealed class RewardedCoinsOffer : Component
{
    internal Button _watchButton = null!;
    internal Label _coinsText = null!;
    internal DynamicCounters.CoinCount? _balance;
    private bool _watching;
    private bool _paid;

    /// <summary>The watch-video control.</summary>
    public void WatchVideo()
    {
        if (Instance is not { } ads || !ads.IsRewardedVideoAdReady())
            return;
        _watching = true;
        ads.ShowRewardedVideoAd(RewardedVideoAdType.ExtraCoins);
    }

    protected override void Start()
    {
        _watchButton.Clicked += WatchVideo;
        RewardedVideoLoaded += OnVideoLoaded;
        RewardedVideoAdReward += OnReward;
        RewardedVideoAdFinished += OnVideoFinished;
        ShowWhileReady();
    }

    protected override void OnDestroy()
    {
        RewardedVideoLoaded -= OnVideoLoaded;
        RewardedVideoAdReward -= OnReward;
        RewardedVideoAdFinished -= OnVideoFinished;
    }

    private void OnVideoLoaded() => _watchButton.SceneObject.SetActive(!_paid);

    private void OnReward(RewardedVideoAdType type)
    {
        if (!_watching || type != RewardedVideoAdType.ExtraCoins)
            return;
        var bonus = DynamicDataManager.Instance.CoinsCountForLevelVictory;
        PlayerDataManager.Instance.CoinCount = CodeBase.CoinSum.Add(PlayerDataManager.Instance.CoinCount, bonus);
        _balance?.Reload();
        _paid = true;
        _coinsText.Text = "+" + (bonus * 2).ToString(CultureInfo.InvariantCulture);
    }

    private void OnVideoFinished()
    {
        _watching = false;
        ShowWhileReady();
    }

    private void ShowWhileReady() => _watchButton.SceneObject.SetActive(!_paid && (Instance?.IsRewardedVideoAdReady() ?? false));
}
