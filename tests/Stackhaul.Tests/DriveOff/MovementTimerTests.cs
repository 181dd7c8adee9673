/*
 * Checks the countdown that MovementTimer shows before it raises the victory event. Countdown
 * builds a hidden label with the timer on it, and a test starts the count by activating that
 * object. Time is counted in frames, 60 to the second, and CountedEvent records how often victory
 * is raised.
 */
using CustomTools.Event;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.DriveOff;

public sealed class MovementTimerTests
{
    [Fact]
    public void The_countdown_shows_three_two_one_a_second_apart_and_then_raises_victory_once()
    {
        var victory = new CountedEvent();
        using var game = TestGame.WithScene(scene => Countdown(scene, victory));
        var timer = game.Scene.FindComponentOfType<MovementTimer>(includeInactive: true)!;
        var seen = new List<string>();

        timer.SceneObject.SetActive(true);
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            // Samples fall at 0.5 s, 1.5 s and so on, midway between the changes of digit, so a
            // frame of rounding cannot alter them.
            if (frame % 60 == 30)
                seen.Add(timer.IsCounting ? timer.Text : "done");
            game.RunFrames(1);
        }

        Assert.Equal(["3", "2", "1", "done", "done"], seen);
        Assert.Equal(1, victory.Raises);
    }

    [Fact]
    public void Hiding_the_countdown_drops_it_and_showing_it_again_starts_afresh_from_three()
    {
        var victory = new CountedEvent();
        using var game = TestGame.WithScene(scene => Countdown(scene, victory));
        var timer = game.Scene.FindComponentOfType<MovementTimer>(includeInactive: true)!;

        timer.SceneObject.SetActive(true);
        game.RunFrames(150);
        Assert.Equal("1", timer.Text);
        timer.SceneObject.SetActive(false);
        Assert.False(timer.IsCounting);
        timer.SceneObject.SetActive(true);

        Assert.Equal("3", timer.Text);
        // Five seconds have now been shown in total but only 2.5 since the restart, so a count
        // that carried over would already have raised victory.
        game.RunFrames(150);
        Assert.Equal(0, victory.Raises);
        game.RunFrames(40);
        Assert.Equal(1, victory.Raises);
    }

    private static void Countdown(Scene scene, GameEvent victory)
    {
        var labelObject = scene.CreateObject("Countdown");
        // Kept inactive while it is wired, so that the timer does not start before its label and
        // event are set.
        labelObject.SetActive(false);
        var timer = labelObject.AddComponent<MovementTimer>();
        timer._textTimer = labelObject.AddComponent<Label>();
        timer._victoryEvent = victory;
    }

    private sealed class CountedEvent() : GameEvent("Victory")
    {
        public int Raises { get; private set; }

        public override void Raise()
        {
            Raises++;
            // The base call keeps the event working for its listeners; the override only adds the
            // count.
            base.Raise();
        }
    }
}
