/*
 * Runs the advertising manager against a simulated ad SDK and checks what it requests, raises,
 * logs and pays. Each test builds a PublisherRun with its own simulation settings, usually calls
 * Initialised, and then advances frames or clicks the advert's controls to bring on the next
 * callback. The manager's finished and reward events and its pacing clock are static, so they are
 * reached without an instance, and handlers added by a test are removed in a finally block to keep
 * them from reaching later tests.
 */
using PellwickSDK;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.UI;
using static PellwickSDK.PellwickAdvertisingManager;

namespace Stackhaul.Tests.Publisher;

/// <summary>The advertising manager over the stand-in ad SDK: start, loads and their retries, shows, rewards, pacing, banner and lifetime.</summary>
public sealed class AdvertisingManagerTests
{
    [Fact]
    public void Initialisation_starts_attribution_then_revenue_reporting_loads_and_the_banner()
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply }).Initialised();

        Assert.True(run.Attribution.IsStarted);
        Assert.True(run.Attribution.CollectsDeviceIds);
        Assert.Contains("Setting Android ID & IMEI Collection to True", run.Log);
        // Both full-screen formats are still loading because no load time has passed yet, whereas
        // the banner is already visible.
        Assert.Equal(
            [(AdFormat.Interstitial, PublisherRun.Interstitial, AdUnitState.Loading), (AdFormat.Rewarded, PublisherRun.Rewarded, AdUnitState.Loading), (AdFormat.Banner, PublisherRun.Banner, AdUnitState.Visible)],
            run.Ads.Units.Select(unit => (unit.Format, unit.Id, unit.State)));
        Assert.True(PublisherRun.Manager.rewardedAdsInitialized);
        // The order of these keys matters: a reward notification that belongs to no particular
        // show pays the first pending type in this order.
        Assert.Equal([RewardedVideoAdType.ExtraCoins, RewardedVideoAdType.ShopCoins, RewardedVideoAdType.CustomizationDiscount, RewardedVideoAdType.SkipLevel, RewardedVideoAdType.Other], PublisherRun.Manager.rewards.Keys);
        var record = Assert.Single(run.Revenue.Records);
        Assert.Equal(("banner-1", AdFormat.Banner, "USD", "test-device"), (record.AdUnitId, record.Format, record.Currency, record.PlayerId));

        // A little over a second lets the simulated load finish and the attribution data arrive.
        run.RunFor(1.1);
        Assert.Contains(run.Attribution.Log, line => line.Tag == "didReceiveConversionData");
        Assert.True(PublisherRun.Manager.IsRewardedVideoAdReady());
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_32_64_and_64_seconds_and_a_fill_restarts_the_delays()
    {
        // With no fill and no load time, every request fails at once. The time of a failure is
        // therefore the time of its request, and the gaps between failures are the retry delays.
        using var run = new PublisherRun(AdsSimulation.Default with { FillRate = 0, LoadSeconds = 0 }, ads => ads.ShouldShowBannerAds = false);
        var requests = new List<double>();
        // Subscribed before initialisation, so that the very first failure is recorded too.
        run.Ads.Interstitial.LoadFailed += (_, _) => requests.Add(run.Engine.Time.Time);
        run.Initialised();

        // Eight failures give seven gaps, which add up to 2 + 4 + 8 + 16 + 32 + 64 + 64 = 190
        // seconds, within the 300 allowed.
        run.RunUntil(() => requests.Count == 8, seconds: 300);
        var delays = requests.Zip(requests.Skip(1), (first, next) => Math.Round(next - first)).ToArray();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], delays);
        Assert.Equal(8, PublisherRun.Manager.interstitialAdsRetryAttempt);
        Assert.Equal(8, PublisherRun.Manager.rewardedVideoAdsRetryAttempt);

        run.Ads.Simulation = run.Ads.Simulation with { FillRate = 1 };
        // The pending retry is due at most 64 seconds after the last failure, so 70 seconds reach
        // it. The fill then sets the attempt count back to 0, from which the delays start again.
        run.RunUntil(() => run.Ads.IsInterstitialReady(PublisherRun.Interstitial), seconds: 70);
        Assert.Equal(0, PublisherRun.Manager.interstitialAdsRetryAttempt);
    }

    [Fact]
    public void Every_interstitial_show_is_followed_by_its_finished_event()
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply }).Initialised();
        var finished = 0;
        InterstitialEventFinishedDelegate count = () => finished++;
        InterstitialAdFinished += count;
        try
        {
            // Nothing has loaded yet, and still the finished event comes at once. Code that waits
            // for the event before going on would otherwise hang whenever no advert is ready.
            PublisherRun.Manager.ShowInterstitialAd();
            Assert.Equal(1, finished);
            Assert.Contains("Interstitial ads are not yet ready; none was shown.", run.Log);

            run.RunFor(1.1);
            // Sets the static pacing clock past the minimum gap instead of running that many
            // seconds of frames.
            timeSinceLastInterstitialAd = 40;
            PublisherRun.Manager.ShowInterstitialAd();
            Assert.Equal(AdFormat.Interstitial, run.Ads.ShowingAd?.Format);
            Assert.False(PublisherRun.Manager.ShouldShowInterstitialAd);
            run.RunFrames(2);
            run.Click(AdMediationSdk.CloseControl);
            // The count moves to 2 on closing, not on showing. Closing also restarts the pacing
            // clock and requests the next advert.
            Assert.Equal(2, finished);
            Assert.True(timeSinceLastInterstitialAd < 0.1f);
            Assert.Equal(AdUnitState.Loading, run.Ads.Units.Single(unit => unit.Format == AdFormat.Interstitial).State);

            run.RunFor(1.1);
            // This time the advert is loaded but fails to display, the third way a show can end,
            // and it too must raise the event.
            run.Ads.Simulation = run.Ads.Simulation with { DisplayFailRate = 1 };
            PublisherRun.Manager.ShowInterstitialAd();
            run.RunFrames(1);
            Assert.Equal(3, finished);
            Assert.Contains("Interstitial ad failed to display: the advert's creative could not be rendered Error Code: DisplayFailed", run.Log);
        }
        finally
        {
            InterstitialAdFinished -= count;
        }
    }

    /// <summary>
    /// Each row gives the types marked pending, the one paid and those left over. In the last row
    /// the discount is listed first, but ShopCoins comes earlier among the manager's keys, so it is
    /// paid and the discount stays pending. With nothing pending, ExtraCoins is paid.
    /// </summary>
    public static TheoryData<string, RewardedVideoAdType[], RewardedVideoAdType, RewardedVideoAdType[]> Rewards => new()
    {
        { "nothing pending", [], RewardedVideoAdType.ExtraCoins, [] },
        { "one pending", [RewardedVideoAdType.SkipLevel], RewardedVideoAdType.SkipLevel, [] },
        { "earlier in insertion order wins", [RewardedVideoAdType.CustomizationDiscount, RewardedVideoAdType.ShopCoins], RewardedVideoAdType.ShopCoins, [RewardedVideoAdType.CustomizationDiscount] },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_notification_pays_the_first_pending_type(string situation, RewardedVideoAdType[] pending, RewardedVideoAdType paid, RewardedVideoAdType[] stillPending)
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply }).Initialised();
        // The flags are set by hand and the notification is raised directly, so no show has told
        // the manager which type is being watched.
        foreach (var type in pending)
            PublisherRun.Manager.rewards[type] = true;
        var rewarded = new List<RewardedVideoAdType>();
        RewardVideoAdEventRewardDelegate listen = rewarded.Add;
        RewardedVideoAdReward += listen;
        try
        {
            run.Ads.Rewarded.RaiseReceivedReward(PublisherRun.Rewarded, new AdReward("coins", 1), new AdInfo(PublisherRun.Rewarded, AdFormat.Rewarded, "n", "", 0));
        }
        finally
        {
            RewardedVideoAdReward -= listen;
        }

        Assert.True(rewarded.SequenceEqual([paid]), situation);
        Assert.Equal(stillPending, PublisherRun.Manager.rewards.Where(entry => entry.Value).Select(entry => entry.Key));
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_its_own_type_and_one_closed_early_pays_nothing()
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply, VideoSeconds = 2 }).Initialised();
        var rewarded = new List<RewardedVideoAdType>();
        var finished = 0;
        RewardVideoAdEventRewardDelegate listen = rewarded.Add;
        RewardedVideoEventFinishedDelegate over = () => finished++;
        RewardedVideoAdReward += listen;
        RewardedVideoAdFinished += over;
        try
        {
            run.RunUntil(() => PublisherRun.Manager.IsRewardedVideoAdReady());
            PublisherRun.Manager.ShowRewardedVideoAd(RewardedVideoAdType.ShopCoins);
            run.RunFor(1);
            // Closed after 1 of 2 seconds: the finished event is raised but nothing is paid, and
            // the type stays marked as pending because only a payment clears it.
            run.Click(AdMediationSdk.CloseControl);
            Assert.Empty(rewarded);
            Assert.Equal(1, finished);
            Assert.True(PublisherRun.Manager.rewards[RewardedVideoAdType.ShopCoins]);

            run.RunUntil(() => PublisherRun.Manager.IsRewardedVideoAdReady());
            // A show without an argument is booked under Other.
            PublisherRun.Manager.ShowRewardedVideoAd();
            Assert.True(PublisherRun.Manager.rewards[RewardedVideoAdType.Other]);
            run.RunFor(2.1);
            run.Click(AdMediationSdk.CloseControl);
            // ShopCoins is still pending and stands before Other in the key order, yet Other is
            // paid. A video that was shown through the manager pays the type it was shown for, and
            // the order decides only when there is no such show.
            Assert.Equal([RewardedVideoAdType.Other], rewarded);
            Assert.Equal(2, finished);
            Assert.True(PublisherRun.Manager.rewards[RewardedVideoAdType.ShopCoins]);
        }
        finally
        {
            RewardedVideoAdReward -= listen;
            RewardedVideoAdFinished -= over;
        }
    }

    /// <summary>
    /// The long case makes sure that the label keeps plain seconds above a minute: it must begin
    /// with "Reward in 130 s".
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(130)]
    public void A_video_counts_its_seconds_down_on_screen_and_then_says_the_reward_is_earned(int videoSeconds)
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply, VideoSeconds = videoSeconds }).Initialised();
        run.RunUntil(() => PublisherRun.Manager.IsRewardedVideoAdReady());
        PublisherRun.Manager.ShowRewardedVideoAd(RewardedVideoAdType.ExtraCoins);
        var timer = (Label)UiDrawOrder.FindByName(run.Engine.Scene, "AdTimer")!;
        var shown = new List<string>();
        // Runs one second longer than the video, so that the closing text is reached as well.
        for (var frame = 0; frame <= (videoSeconds + 1) / TestGame.Frame; frame++)
        {
            // Only changes of the text are kept, since the same second stays on the label for many
            // frames.
            if (shown.Count == 0 || shown[^1] != timer.Text)
                shown.Add(timer.Text);
            run.RunFrames(1);
        }

        // For 3 seconds the expected texts are an empty one, read before the first frame of the
        // show, then "Reward in 3 s", "Reward in 2 s", "Reward in 1 s" and the earned message. A
        // skipped or repeated second breaks the match.
        Assert.Equal(
            Enumerable.Range(1, videoSeconds).Reverse().Select(seconds => $"Reward in {seconds} s").Prepend("").Append("Reward earned! Close to collect"),
            shown);
    }

    [Fact]
    public void A_reward_nobody_listens_to_is_logged_and_still_cleared_and_a_show_with_nothing_ready_does_nothing()
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply }).Initialised();
        // No time has passed for a load, so this show finds nothing ready. It must not mark the
        // type as pending, or a later notification could pay for a video never seen.
        PublisherRun.Manager.ShowRewardedVideoAd(RewardedVideoAdType.SkipLevel);
        Assert.False(PublisherRun.Manager.rewards[RewardedVideoAdType.SkipLevel]);
        Assert.Null(run.Ads.ShowingAd);

        PublisherRun.Manager.rewards[RewardedVideoAdType.SkipLevel] = true;
        run.Ads.Rewarded.RaiseReceivedReward(PublisherRun.Rewarded, new AdReward("coins", 1), new AdInfo(PublisherRun.Rewarded, AdFormat.Rewarded, "n", "", 0));

        Assert.Contains("Rewarded video ad reward is not being granted to the player since no one is listening to the event", run.Log);
        // The flag is cleared even without a listener, so the reward is dropped and not held back
        // for whoever subscribes next.
        Assert.False(PublisherRun.Manager.rewards[RewardedVideoAdType.SkipLevel]);
    }

    [Fact]
    public void The_debugger_lists_the_units_and_a_video_it_shows_pays_the_nothing_pending_reward()
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply, VideoSeconds = 1 }, ads => ads.ShouldShowDebugger = true).Initialised();
        run.RunFor(1.1);
        Assert.True(run.Ads.IsDebuggerShowing);
        var rewarded = new List<RewardedVideoAdType>();
        RewardVideoAdEventRewardDelegate listen = rewarded.Add;
        RewardedVideoAdReward += listen;
        try
        {
            // The debugger starts the video without going through the manager's show method, so no
            // type is marked and the reward falls to ExtraCoins, as with nothing pending.
            run.Click(AdMediationSdk.DebuggerShowRewardedControl);
            run.RunFor(1.1);
            run.Click(AdMediationSdk.CloseControl);
        }
        finally
        {
            RewardedVideoAdReward -= listen;
        }

        Assert.False(run.Ads.IsDebuggerShowing);
        Assert.Equal([RewardedVideoAdType.ExtraCoins], rewarded);
        Assert.DoesNotContain(true, PublisherRun.Manager.rewards.Values);
    }

    [Fact]
    public void Pacing_counts_unscaled_physics_time_whatever_the_time_scale()
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply });
        // At a quarter of normal speed, 29.5 seconds are only about 7.4 seconds of scaled time. A
        // clock reading between 29 and 30 therefore shows that pacing ignores the scale.
        run.Engine.Time.TimeScale = 0.25f;
        run.RunFor(29.5);
        Assert.False(PublisherRun.Manager.ShouldShowInterstitialAd);
        Assert.InRange(timeSinceLastInterstitialAd, 29f, 30f);

        // One more second takes the clock from about 29.5 to about 30.5, across the minimum gap.
        run.RunFor(1);
        Assert.True(PublisherRun.Manager.ShouldShowInterstitialAd);
    }

    [Fact]
    public void Without_banners_none_is_made_and_showing_one_passes_an_empty_unit()
    {
        using var data = new TempDirectory();
        // The configuration leaves out Banner_Ads, so it does not interfere with the switch that
        // the test sets on the manager.
        File.WriteAllText(data.File("remote-config.json"), """{"minAdsTime":30}""");
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply }, ads => ads.ShouldShowBannerAds = false, dataDirectory: data.Path).Initialised();
        run.RunFor(1);

        PublisherRun.Manager.ShowBannerAd();
        PublisherRun.Manager.HideBannerAd();

        Assert.DoesNotContain(run.Ads.Units, unit => unit.Format == AdFormat.Banner);
        // No space is reserved at the bottom of the screen, since there is no banner to keep it
        // free for.
        Assert.Equal(0, run.Engine.Screen.ReservedBottom);
        Assert.Contains("Ad mediation: no banner was created for unit ''; nothing to show.", run.Log);
    }

    [Fact]
    public void The_remote_configuration_sets_the_interstitial_pacing_and_switches_banners_off()
    {
        using var data = new TempDirectory();
        File.WriteAllText(data.File("remote-config.json"), """{"minAdsTime":45,"Banner_Ads":true}""");
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply }, dataDirectory: data.Path).Initialised();
        run.RunFor(0.5);
        Assert.Equal(45f, minTimeBetweenInterstitialAds);
        Assert.True(run.Ads.IsBannerShowing);

        File.WriteAllText(data.File("remote-config.json"), """{"minAdsTime":"soon","Banner_Ads":false}""");
        // Moves the file's time 5 seconds ahead, so that the second version carries a later write
        // time than the first however quickly it follows.
        File.SetLastWriteTimeUtc(data.File("remote-config.json"), DateTime.UtcNow.AddSeconds(5));
        run.RunFor(2);

        Assert.False(run.Ads.IsBannerShowing);
        Assert.Equal(0, run.Engine.Screen.ReservedBottom);
        // The value "soon" cannot be read as a number, so the earlier 45 seconds stay, while the
        // banner switch from the same file still takes effect. One bad entry does not discard the
        // others.
        Assert.Equal(45f, minTimeBetweenInterstitialAds);
        Assert.Contains("Remote configuration minAdsTime 'soon' is not a number of seconds; 45 s stays.", run.Log);
    }

    /// <summary>
    /// An absent setting (null) logs that nothing was entered for Android and then that the format
    /// stays off; an empty one logs only the second message.
    /// </summary>
    public static TheoryData<string, Action<PellwickAdvertisingManager>, string[]> MissingUnits => new()
    {
        { "interstitial setting absent", ads => ads.InterstitialAdUnitAndroid = null!, ["No Interstitial Ad Unit was entered for Android", "No Interstitial Ad Unit entered. Interstitial ads will not launch."] },
        { "rewarded unit empty", ads => ads.RewardedVideoAdUnitAndroid = "", ["No Rewarded Video Ad Unit entered. Rewarded Video ads will not launch."] },
        { "banner setting absent", ads => ads.BannerAdUnitAndroid = null!, ["No Banner Ad Unit was entered for Android", "Banner Ad Unit is empty, Banner ads will not display"] },
    };

    [Theory]
    [MemberData(nameof(MissingUnits))]
    public void A_missing_ad_unit_is_logged_and_its_format_stays_off(string situation, Action<PellwickAdvertisingManager> configure, string[] messages)
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply }, configure).Initialised();

        foreach (var message in messages)
            Assert.True(run.Log.Contains(message), $"{situation}: {message}");
        // Of the three formats just the one without a unit is missing; the other two are created
        // as usual.
        Assert.Equal(2, run.Ads.Units.Count);
        Assert.Equal(situation != "rewarded unit empty", PublisherRun.Manager.rewardedAdsInitialized);
    }

    [Fact]
    public void A_later_scenes_manager_removes_itself_without_starting_the_sdk_again_and_the_first_unsubscribes_when_destroyed()
    {
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply }).Initialised();
        var first = PublisherRun.Manager;

        // The first manager outlives the reload, while the one that comes with the new scene finds
        // it in place and removes itself. The two frames give that removal time to finish before
        // the managers are counted.
        run.Reload();
        run.RunFrames(2);

        Assert.Same(first, PellwickAdvertisingManager.Instance);
        Assert.Single(run.Engine.Scene.FindComponentsOfType<PellwickAdvertisingManager>());
        Assert.Equal(1, run.Ads.InitializeCalls);

        // Destroying the first manager must clear the static instance and detach its handlers from
        // the SDK, which would otherwise go on calling a destroyed object.
        run.Engine.DestroyImmediate(first.SceneObject);
        Assert.Null(PellwickAdvertisingManager.Instance);
        // What stays is analytics' impression listener.
        Assert.Equal(1, run.Ads.Interstitial.SubscriberCount);
        Assert.Equal(1, run.Ads.Rewarded.SubscriberCount);
    }
}
