/*
 * Drives the gameplay screen from its opening to its removal and checks the events heard, the
 * screens shown and the results reported. Loading is simulated through DynamicDataManager's
 * counters, by Install or by direct calls, and outcomes by raising the Defeat and Victory events
 * through Raise. Each test starts its own scene and opens gameplay before acting. Running a set
 * number of frames or seconds between assertions separates immediate effects from delayed ones.
 */
using CustomTools.Event;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Gameplay;

public sealed class GameplayScreenTests
{
    /// <summary>
    /// Derived from the template's closing time, so the waits in these tests follow a change to it.
    /// </summary>
    private const float VictoryDelay = GameplayScreenTemplate.TimeToCloseScreen * 0.5f;

    /// <summary>
    /// Each row holds the first event, the later one and the screen that must remain. The first row
    /// repeats the same outcome, which must not report twice either.
    /// </summary>
    public static TheoryData<string, string, ScreenKey> SecondOutcomes => new()
    {
        { "Defeat", "Defeat", ScreenKey.Defeat },
        { "Defeat", "Victory", ScreenKey.Defeat },
        { "Victory", "Defeat", ScreenKey.Victory },
    };

    [Fact]
    public void Play_runs_unpaused_from_the_screens_appearance_to_its_removal()
    {
        using var scene = ScreenScene.Start();
        // Play starts from a paused state, so the later check proves that opening the screen lifts
        // the pause.
        Assert.True(PauseManager.Instance.IsPause);

        var gameplay = scene.OpenGameplay();
        Assert.Equal(["StartGameplay"], scene.Tally.Heard);
        Assert.False(PauseManager.Instance.IsPause);

        scene.Control<Button>(GameplayScreenTemplate.Menu)!.Click();
        // The main menu already counts as shown right after the click; the old screen's
        // destruction and EndGameplay are checked one frame later.
        Assert.Equal([ScreenKey.MainMenu], scene.Screens.ShownScreens);
        scene.RunFrames(1);

        Assert.True(gameplay.IsDestroyed);
        Assert.Equal(["StartGameplay", "EndGameplay"], scene.Tally.Heard);
        Assert.True(PauseManager.Instance.IsPause);
    }

    [Fact]
    public void A_road_contact_reports_the_failed_day_and_shows_defeat_on_the_next_frame()
    {
        using var scene = ScreenScene.Start(stored: (PlayerDataManager.TotalPassedLevelsKey, 4));
        var gameplay = scene.OpenGameplay();

        Raise(scene, "Defeat");

        Assert.Equal([(ProgressionStatus.Fail, "4", (int?)0)], scene.ReportedResults);
        Assert.Equal(LevelOutcome.Defeat, gameplay.Outcome);
        Assert.Equal([ScreenKey.Gameplay], scene.Screens.ShownScreens);
        scene.RunFrames(1);
        Assert.Equal([ScreenKey.Defeat], scene.Screens.ShownScreens);
        Assert.Equal("EndGameplay", scene.Tally.Heard[^1]);
    }

    [Fact]
    public void The_countdowns_end_reports_the_finished_day_and_shows_victory_after_half_the_closing_time()
    {
        using var scene = ScreenScene.Start(stored: (PlayerDataManager.TotalPassedLevelsKey, 2));
        var gameplay = scene.OpenGameplay();
        // Whole frames let the test pin the exact moment: if the delay were 60 frames, victory
        // must be absent after 59 and present after the 60th.
        var frames = (int)MathF.Round(VictoryDelay / TestGame.Frame);

        Raise(scene, "Victory");
        Assert.Equal([(ProgressionStatus.Complete, "2", (int?)0)], scene.ReportedResults);
        Assert.Equal(LevelOutcome.Victory, gameplay.Outcome);
        scene.RunFrames(frames - 1);
        Assert.False(scene.Screens.IsScreenDisplaying(ScreenKey.Victory));
        scene.RunFrames(1);

        Assert.Equal([ScreenKey.Victory], scene.Screens.ShownScreens);
    }

    [Theory]
    [MemberData(nameof(SecondOutcomes))]
    public void The_first_outcome_stands_and_a_later_one_opens_nothing(string first, string second, ScreenKey shown)
    {
        using var scene = ScreenScene.Start();
        var gameplay = scene.OpenGameplay();

        Raise(scene, first);
        // The later outcome is raised at three moments: in the same frame as the first, one frame
        // on, and after the victory delay has run out. When Victory came first, the second of
        // these falls within its wait.
        Raise(scene, second);
        scene.RunFrames(1);
        Raise(scene, second);
        scene.RunSeconds(VictoryDelay + 0.1f);
        Raise(scene, second);
        scene.RunFrames(1);

        Assert.Equal(first == "Defeat" ? LevelOutcome.Defeat : LevelOutcome.Victory, gameplay.Outcome);
        Assert.Equal([shown], scene.Screens.ShownScreens);
        Assert.Single(scene.ReportedResults);
    }

    [Fact]
    public void A_completed_load_drives_off_after_a_beat_and_the_countdown_ends_in_victory()
    {
        using var scene = ScreenScene.Start(new TestLevel(ItemsCountForWin: 2));
        scene.OpenGameplay();
        Assert.Null(scene.Control<Label>(GameplayScreenTemplate.Countdown));

        // With a target of 2, the first piece gives half a load and MinimumPercentUncollected; the
        // second fills it and raises the two completion events.
        Install(2);
        Assert.Equal(["StartGameplay", "MinimumPercentUncollected", "LevelProgressCompleted", "LevelCompleted"], scene.Tally.Heard);
        scene.RunSeconds(GameplayScreenTemplate.DepartureDelay - 0.1f);
        Assert.DoesNotContain("StartMovement", scene.Tally.Heard);
        scene.RunSeconds(0.1f);
        Assert.Equal("StartMovement", scene.Tally.Heard[^1]);
        Assert.Equal("3", scene.Control<Label>(GameplayScreenTemplate.Countdown)!.Text);
        // Three seconds for the countdown, then the victory delay, with 0.1 s to spare.
        scene.RunSeconds(3f + VictoryDelay + 0.1f);

        Assert.Equal([ScreenKey.Victory], scene.Screens.ShownScreens);
    }

    [Fact]
    public void The_finish_early_button_shows_at_the_minimum_and_hides_below_it_and_at_the_full_load()
    {
        // A share of 0.6 of 5 pieces puts the minimum at 3: two pieces give 0.4 and no button, the
        // third gives 0.6 and shows it.
        using var scene = ScreenScene.Start(new TestLevel(ItemsCountForWin: 5, MinimumShare: 0.6f));
        scene.OpenGameplay();
        var counters = DynamicDataManager.Instance;

        Install(2);
        Assert.Null(FinishEarly(scene));
        Install(1);
        Assert.NotNull(FinishEarly(scene));
        // One piece at a wrong height is enough to lose the minimum while three are installed;
        // taking it back restores the button.
        counters.OnItemInstalledWrongHeight();
        Assert.Null(FinishEarly(scene));
        counters.OnItemUninstalledWrongHeight();
        Assert.NotNull(FinishEarly(scene));
        Install(2);

        Assert.Null(FinishEarly(scene));
    }

    [Fact]
    public void Finishing_early_without_a_belt_phase_completes_the_level_once_and_the_button_shrinks_away()
    {
        using var scene = ScreenScene.Start(new TestLevel(ItemsCountForWin: 5, MinimumShare: 0.8f));
        scene.OpenGameplay();
        Install(4);
        var button = FinishEarly(scene)!;
        scene.Tally.Heard.Clear();

        // The second click lands before any frame has run, while the button still exists, and must
        // not raise LevelCompleted again.
        button.Click();
        button.Click();
        Assert.Equal(["LevelCompleted"], scene.Tally.Heard);
        scene.RunSeconds(MinimumPercentButton.ShrinkDuration - 0.1f);
        Assert.NotNull(FinishEarly(scene));
        scene.RunSeconds(0.1f);
        // One extra frame after the shrink ends lets the button's removal take effect before it is
        // looked up.
        scene.RunFrames(1);

        Assert.Null(FinishEarly(scene));
        Assert.True(button.IsDestroyed);
    }

    [Fact]
    public void Finishing_early_on_a_belt_level_starts_the_belt_phase()
    {
        using var scene = ScreenScene.Start(new TestLevel(ItemsCountForWin: 5, MinimumShare: 0.8f, BeltPhase: true));
        scene.OpenGameplay();
        // Four of 5 pieces meet the 0.8 minimum without filling the load, so only the click can
        // end the loading.
        Install(4);
        scene.Tally.Heard.Clear();

        FinishEarly(scene)!.Click();

        Assert.Equal(["StartBeltPhase"], scene.Tally.Heard);
    }

    private static void Install(int pieces)
    {
        for (var i = 0; i < pieces; i++)
            DynamicDataManager.Instance.OnItemFirstInstalled();
    }

    /// <summary>
    /// Null stands for a hidden button here, so tests look it up again after each change instead of
    /// keeping an earlier result.
    /// </summary>
    private static Button? FinishEarly(ScreenScene scene) => scene.Control<Button>(GameplayScreenTemplate.FinishEarly);

    private static void Raise(ScreenScene scene, string eventName) => scene.Game.Engine.Assets.Find<GameEvent>(eventName)!.Raise();
}
