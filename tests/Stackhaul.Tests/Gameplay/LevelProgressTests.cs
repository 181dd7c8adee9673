/*
 * Checks how LevelProgress turns the loaded share and the pieces set too high into level events,
 * and how its slider follows the share. Shares reach the bar by a direct call or through
 * DynamicDataManager's counters; ItemSetIncorrect and IncorrectItemUnset signal pieces too high.
 * Opening the bar and preparing a load raise events of their own, so most tests clear Heard just
 * before the step they measure.
 */
using CustomTools.Event;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Gameplay;

public sealed class LevelProgressTests
{
    /// <summary>
    /// Columns are the share, the pieces too high, whether the level has a belt phase, and the
    /// events expected in order. With the minimum at 0.8, 0.8 itself counts as reached and 0.79
    /// does not. One piece too high turns 0.9 into uncollected and silences a full load.
    /// </summary>
    public static TheoryData<float, int, bool, string[]> Shares => new()
    {
        { 0.8f, 0, false, ["MinimumPercentCollected"] },
        { 0.79f, 0, false, ["MinimumPercentUncollected"] },
        { 0.99f, 0, false, ["MinimumPercentCollected"] },
        { 0.9f, 1, false, ["MinimumPercentUncollected"] },
        { 1f, 1, false, [] },
        { 1f, 0, false, ["LevelProgressCompleted", "LevelCompleted"] },
        { 1f, 0, true, ["LevelProgressCompleted", "StartBeltPhase"] },
        { 1f, -1, false, ["LevelProgressCompleted", "LevelCompleted"] },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_share_raises_the_events_its_level_and_the_pieces_too_high_call_for(float share, int tooHigh, bool beltPhase, string[] raised)
    {
        using var scene = ScreenScene.Start(new TestLevel(MinimumShare: 0.8f, BeltPhase: beltPhase));
        var bar = OpenBar(scene);
        // The sign picks the event and the size its repeats: 1 raises ItemSetIncorrect once, -1
        // raises IncorrectItemUnset once with no piece set too high before it, and 0 raises
        // neither.
        for (var i = 0; i < Math.Abs(tooHigh); i++)
            Raise(scene, tooHigh > 0 ? "ItemSetIncorrect" : "IncorrectItemUnset");
        scene.Tally.Heard.Clear();

        bar.OnCollectedItemsCountChanged(share);

        Assert.Equal(raised, scene.Tally.Heard);
    }

    [Fact]
    public void A_full_load_blocked_by_a_piece_too_high_completes_at_the_next_share_once_it_is_down()
    {
        using var scene = ScreenScene.Start(new TestLevel(ItemsCountForWin: 2));
        OpenBar(scene);
        var counters = DynamicDataManager.Instance;
        counters.OnItemFirstInstalled();
        Raise(scene, "ItemSetIncorrect");
        scene.Tally.Heard.Clear();

        counters.OnItemFirstInstalled();
        // Lowering the piece only lifts the block; the bar judges completion when a share arrives,
        // so nothing is heard yet.
        Raise(scene, "IncorrectItemUnset");
        Assert.Empty(scene.Tally.Heard);
        // These two calls serve to send fresh shares: the first falls below the minimum and raises
        // MinimumPercentUncollected, the second restores the full load and completes the level.
        counters.OnItemInstalledWrongHeight();
        counters.OnItemUninstalledWrongHeight();

        Assert.Equal(["MinimumPercentUncollected", "LevelProgressCompleted", "LevelCompleted"], scene.Tally.Heard);
    }

    [Fact]
    public void The_bar_starts_empty_and_fills_to_the_counters_share_over_half_a_second()
    {
        using var scene = ScreenScene.Start(new TestLevel(ItemsCountForWin: 4));
        var bar = OpenBar(scene);
        var slider = scene.Control<Slider>(GameplayScreenTemplate.ProgressBar)!;
        Assert.Equal(0f, slider.Value);

        DynamicDataManager.Instance.OnItemFirstInstalled();
        scene.RunSeconds(LevelProgress.FillDuration / 2);
        // One piece of 4 makes the target 0.25. Halfway through, the slider need only be somewhere
        // between empty and full share, so the test does not depend on the easing curve.
        Assert.InRange(slider.Value, 0.01f, 0.24f);
        scene.RunSeconds(LevelProgress.FillDuration / 2);

        Assert.Equal(0.25f, slider.Value, 0.0001f);
        Assert.Equal(0.25f, bar._currentPercentCollectedItems);
    }

    [Fact]
    public void A_bar_gone_with_its_screen_no_longer_hears_the_counters()
    {
        using var scene = ScreenScene.Start(new TestLevel(ItemsCountForWin: 1));
        OpenBar(scene);
        scene.Control<Button>(GameplayScreenTemplate.Menu)!.Click();
        scene.RunFrames(1);
        // Clearing after the frame discards what closing the screen raised. With a target of 1,
        // the next install is a full load, which a bar still listening would answer with events.
        scene.Tally.Heard.Clear();

        DynamicDataManager.Instance.OnItemFirstInstalled();
        scene.RunFrames(1);

        Assert.Empty(scene.Tally.Heard);
    }

    /// <summary>Back in play during the strapping, after finishing early: the loading is over and cannot be ended again.</summary>
    [Fact]
    public void A_bar_opened_after_the_loading_ended_early_offers_no_second_finish()
    {
        // Two pieces of 4 reach the 0.5 minimum, which makes the finish early button available
        // before the load is full.
        using var scene = ScreenScene.Start(new TestLevel(ItemsCountForWin: 4, MinimumShare: 0.5f, BeltPhase: true));
        OpenBar(scene);
        DynamicDataManager.Instance.OnItemFirstInstalled();
        DynamicDataManager.Instance.OnItemFirstInstalled();
        scene.Control<Button>(GameplayScreenTemplate.FinishEarly)!.Click();
        scene.RunSeconds(MinimumPercentButton.ShrinkDuration);

        scene.Control<Button>(GameplayScreenTemplate.Menu)!.Click();
        scene.RunFrames(1);
        OpenBar(scene);
        scene.RunFrames(2);

        Assert.Null(scene.Control<Button>(GameplayScreenTemplate.FinishEarly));
        // Only two frames have run since reopening, so the slider must take up the earlier share
        // at once and not fill again from zero.
        Assert.Equal(0.5f, scene.Control<Slider>(GameplayScreenTemplate.ProgressBar)!.Value);
        // Heard is not cleared in this test, so the single StartBeltPhase covers both openings of
        // the bar.
        Assert.Single(scene.Tally.Heard, heard => heard == "StartBeltPhase");
    }

    /// <summary>
    /// Opens a new gameplay screen on each call, so tests that ignore the returned bar still need
    /// it to have one listening.
    /// </summary>
    private static LevelProgress OpenBar(ScreenScene scene) =>
        scene.OpenGameplay().SceneObject.FindChild(GameplayScreenTemplate.ProgressBar)!.GetComponent<LevelProgress>()!;

    private static void Raise(ScreenScene scene, string eventName) => scene.Game.Engine.Assets.Find<GameEvent>(eventName)!.Raise();
}
