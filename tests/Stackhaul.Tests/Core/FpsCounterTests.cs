/*
 * Checks the frame-rate label of the main scene and the switch that shows or hides it. The counter
 * tests step the game through Refreshes and judge the number, spacing and text of the label's
 * rewrites. The switch test starts two games in turn, the second with the choice already stored.
 */
using CustomTools.Managers;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Core;

public sealed class FpsCounterTests
{
    [Fact]
    public void The_game_asks_for_sixty_frames_and_at_that_rate_the_label_reads_60_fps_about_twice_a_second()
    {
        using var game = TestGame.WithMainScene(TestContent.Days(1, 1));
        Assert.Equal(60, game.Engine.Time.TargetFrameRate);

        var refreshes = Refreshes(game, frames: 180);

        // 180 frames at 60 per second are 3 s; a refresh every 30 or 31 frames fits in 6 or 5
        // times.
        Assert.InRange(refreshes.Count, 5, 6);
        Assert.All(refreshes, refresh => Assert.Equal("60 fps", refresh.Text));
        // Zip with Skip(1) pairs each refresh with the one after it, so the gaps between
        // neighbours are checked.
        Assert.All(refreshes.Zip(refreshes.Skip(1)), pair => Assert.InRange(pair.Second.Frame - pair.First.Frame, 30, 31));
    }

    [Fact]
    public void In_slow_motion_the_label_shows_ten_times_the_real_rate()
    {
        using var game = TestGame.WithMainScene(TestContent.Days(1, 1));
        ScaleTimeManager.Instance.SetRationTimeScale();

        var refreshes = Refreshes(game, frames: 620);

        // With time slowed tenfold, half a second lasts about 300 frames, so 620 frames hold two
        // or three refreshes where normal speed would give about twenty.
        Assert.InRange(refreshes.Count, 2, 3);
        Assert.All(refreshes, refresh => Assert.Equal("600 fps", refresh.Text));
    }

    /// <summary>Runs the frames, noting each frame at which the counter rewrote its label.</summary>
    private static List<(long Frame, string Text)> Refreshes(TestGame game, int frames)
    {
        var label = game.Scene.FindObject("FpsCounter")!.GetComponent<Label>()!;
        var refreshes = new List<(long, string)>();
        for (var i = 0; i < frames; i++)
        {
            // A refresh may write the same text again, which a comparison with the previous text
            // would miss; blanking the label first makes each rewrite visible.
            label.Text = "";
            game.RunFrames(1);
            if (label.Text.Length > 0)
                refreshes.Add((game.Engine.FrameCount, label.Text));
        }

        return refreshes;
    }
}

public sealed class FrameRateSwitchTests
{
    [Fact]
    public void The_label_is_hidden_until_the_player_switches_it_on_and_the_choice_is_kept()
    {
        using (var game = TestGame.WithMainScene(TestContent.Days(1, 1)))
        {
            game.RunFrames(2);
            Assert.False(game.Scene.FindObject("FpsCounter")!.ActiveSelf);
            Assert.Equal(60, game.Engine.Time.TargetFrameRate);

            game.Scene.FindComponentOfType<CustomTools.UI.FrameRateSwitch>()!.Show(true);

            // No frame has run since Show, so both the label and the stored value must change
            // within that call.
            Assert.True(game.Scene.FindObject("FpsCounter")!.ActiveSelf);
            Assert.Equal(1, game.Store.GetInt(PlayerDataManager.FrameRateShownKey, 0));
        }

        using var next = TestGame.WithMainScene(TestContent.Days(1, 1), (PlayerDataManager.FrameRateShownKey, 1));
        next.RunFrames(2);
        Assert.True(next.Scene.FindObject("FpsCounter")!.ActiveSelf);
    }
}
