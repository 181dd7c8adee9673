using CustomTools.Managers;
using CustomTools.UI;
using PellwickSDK;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Play;

namespace Stackhaul.Tests.Publisher;

/// <summary>The publisher layer in the game as a first-time player meets it, by gestures alone.</summary>
public sealed class AdvertsInPlayTests
{
    [Fact]
    public void From_the_consent_prompt_through_a_level_and_its_videos_and_an_interstitial_to_the_next_day()
    {
        using var player = new Autoplayer(["--level", "tutorial-01", "--seed", "1"], """{"loadSeconds":0.2,"videoSeconds":1}""");
        player.WaitUntil(() => PellwickPrivacyUIManager.Registered?.ShownPanel == nameof(PellwickPrivacyUIManager.ConsentForm));
        player.Finger.Tap(nameof(PellwickPrivacyUIManager.AcceptInitialConsent));
        Assert.Null(PellwickPrivacyUIManager.Registered?.ShownPanel);

        player.LoadToTarget();
        player.WaitUntil(() => ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Victory));
        player.RunFor(1f);
        var reward = DynamicDataManager.Instance.CoinsCountForLevelVictory;
        var coins = player.Engine.Store;

        player.Finger.Tap(VictoryScreenTemplate.WatchVideo);
        player.RunFor(0.5f);
        player.Finger.Tap(AdMediationSdk.CloseControl);
        Assert.Equal(0, coins.GetInt(PlayerDataManager.CoinsCountKey, 0));

        player.WaitUntil(() => Control<Button>(VictoryScreenTemplate.WatchVideo) is { Interactable: true });
        player.Finger.Tap(VictoryScreenTemplate.WatchVideo);
        player.RunFor(1.2f);
        player.Finger.Tap(AdMediationSdk.CloseControl);
        Assert.Equal(reward, coins.GetInt(PlayerDataManager.CoinsCountKey, 0));
        Assert.Null(Control<Button>(VictoryScreenTemplate.WatchVideo));
        Assert.Equal("+" + (reward * 2), Control<Label>(VictoryScreenTemplate.Reward)!.Text);

        PellwickAdvertisingManager.timeSinceLastInterstitialAd = PellwickAdvertisingManager.minTimeBetweenInterstitialAds;
        player.RunFor(0.1f);
        player.Finger.Tap(VictoryScreenTemplate.NextLevel);
        player.RunFor(0.5f);
        Assert.True(ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Victory), "the next day waits for the advert");

        player.Finger.Tap(AdMediationSdk.CloseControl);
        player.RunFor(0.2f);
        Assert.Equal(reward * 2, coins.GetInt(PlayerDataManager.CoinsCountKey, 0));
        Assert.Contains(player.Engine.Scene.FindComponentsOfType<Label>(), label => label.Text == "Day 2");
    }

    private static T? Control<T>(string name) where T : UiElement => UiDrawOrder.FindByName(Platform.Engine.Current.Scene, name) as T;
}
