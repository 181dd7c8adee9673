/*
 * Plays the game through Autoplayer, tapping controls by name, and then checks the panels,
 * screens, labels and stored values that result. Both tests are a single sequence in which a tap
 * relies on the state left by the previous one, so the steps cannot be reordered. The JSON handed
 * to the player sets up the simulated services, such as how long a video lasts.
 */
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

        // Half a second into a one-second video, closing it abandons the reward. The stored zero
        // also shows that the victory's own coins are not yet paid.
        player.Finger.Tap(VictoryScreenTemplate.WatchVideo);
        player.RunFor(0.5f);
        player.Finger.Tap(AdMediationSdk.CloseControl);
        Assert.Equal(0, coins.GetInt(PlayerDataManager.CoinsCountKey, 0));

        // The button cannot be tapped again until it is interactable, and the pattern is false for
        // a missing button too.
        player.WaitUntil(() => Control<Button>(VictoryScreenTemplate.WatchVideo) is { Interactable: true });
        player.Finger.Tap(VictoryScreenTemplate.WatchVideo);
        // Running 1.2 seconds passes the video's end, so this close earns the reward. With a
        // reward of 11 the store goes from 0 to 11, and the label reads +22.
        player.RunFor(1.2f);
        player.Finger.Tap(AdMediationSdk.CloseControl);
        Assert.Equal(reward, coins.GetInt(PlayerDataManager.CoinsCountKey, 0));
        Assert.Null(Control<Button>(VictoryScreenTemplate.WatchVideo));
        Assert.Equal("+" + (reward * 2), Control<Label>(VictoryScreenTemplate.Reward)!.Text);

        // Raising the elapsed time to the minimum makes an interstitial due, which must happen
        // before the next level is tapped.
        PellwickAdvertisingManager.timeSinceLastInterstitialAd = PellwickAdvertisingManager.minTimeBetweenInterstitialAds;
        player.RunFor(0.1f);
        player.Finger.Tap(VictoryScreenTemplate.NextLevel);
        player.RunFor(0.5f);
        Assert.True(ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Victory), "the next day waits for the advert");
        // Coins and level number are stored while the advert is still open, so closing it must not
        // pay again.
        Assert.Equal(reward * 2, coins.GetInt(PlayerDataManager.CoinsCountKey, 0));
        Assert.Equal(2, coins.GetInt(PlayerDataManager.TutorialLevelNumberKey, 1));

        player.Finger.Tap(AdMediationSdk.CloseControl);
        player.RunFor(0.2f);
        Assert.Equal(reward * 2, coins.GetInt(PlayerDataManager.CoinsCountKey, 0));
        Assert.Contains(player.Engine.Scene.FindComponentsOfType<Label>(), label => label.Text == "Day 2");
    }

    [Fact]
    public void The_settings_screen_opens_the_data_settings_and_a_switched_off_choice_asks_again_before_it_is_kept()
    {
        using var player = new Autoplayer(["--seed", "1"], """{"consentDialog":"doesNotApply"}""");
        player.RunFor(1f);
        Assert.Null(PellwickPrivacyUIManager.Registered?.ShownPanel);

        player.Finger.Tap(MainMenuTemplate.Settings);
        player.RunFor(1f);
        player.Finger.Tap(SettingsScreenTemplate.PrivacySettings);
        player.RunFor(0.1f);
        Assert.Equal(nameof(PellwickPrivacyUIManager.ManageDataSettings), PellwickPrivacyUIManager.Registered?.ShownPanel);

        player.Finger.Tap(nameof(PellwickPrivacyUIManager.analyticsToggle));
        player.Finger.Tap(nameof(PellwickPrivacyUIManager.OnCloseSettings));
        Assert.Equal(nameof(PellwickPrivacyUIManager.FixSettings), PellwickPrivacyUIManager.Registered?.ShownPanel);
        player.Finger.Tap(nameof(PellwickPrivacyUIManager.OnSetFinalSettings));

        Assert.Null(PellwickPrivacyUIManager.Registered?.ShownPanel);
        Assert.False(player.Session.Analytics.IsEventSubmissionEnabled);
        // The fallback of 1 means a missing key fails here: the zero must really have been
        // written.
        Assert.Equal(0, player.Engine.Store.GetInt(PellwickPrivacyManager.analyticsTrackingKey, 1));
    }

    /// <summary>
    /// Gives null both when no element has the name and when the element found is of another type.
    /// </summary>
    private static T? Control<T>(string name) where T : UiElement => UiDrawOrder.FindByName(Platform.Engine.Current.Scene, name) as T;
}
