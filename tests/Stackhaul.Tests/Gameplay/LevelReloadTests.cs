/*
 * Puts slow motion in force, reloads the scene from a button on each of three screens, and checks
 * that the clock's usual speed afterwards is the normal one.
 */
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.Time;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Gameplay;

public sealed class LevelReloadTests
{
    public static TheoryData<ScreenKey, string> Reloads => new()
    {
        { ScreenKey.Gameplay, GameplayScreenTemplate.Restart },
        { ScreenKey.Defeat, DefeatScreenTemplate.Retry },
        { ScreenKey.Victory, VictoryScreenTemplate.NextLevel },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void Slow_motion_in_force_at_a_reload_does_not_become_the_next_scenes_usual_speed(ScreenKey key, string control)
    {
        using var scene = ScreenScene.Start();
        scene.Screens.ShowScreen(key);
        scene.RunFrames(1);
        ScaleTimeManager.Instance.SetRationTimeScale();

        scene.Control<Button>(control)!.Click();
        scene.RunFrames(1);
        // Going into slow motion and back makes the manager apply the speed it holds as usual,
        // which is the value under test.
        ScaleTimeManager.Instance.SetRationTimeScale();
        ScaleTimeManager.Instance.SetUsualTimeScale();

        var clock = scene.Game.Engine.Time;
        // Two loads, the first start and the reload, prove that the click did reload the scene.
        Assert.Equal(2, scene.Game.Scene.LoadCount);
        Assert.Equal((1f, GameClock.DefaultFixedDeltaTime), (clock.TimeScale, clock.FixedDeltaTime));
    }
}
