/*
 * Plays tutorial-01 by gestures from the first lift to the menu of the next day, then reads the
 * store for what the victory left there. The reward is noted before the victory screen appears,
 * and that one figure is checked against both the screen's label and the stored coins.
 */
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Play;

/// <summary>A whole day played by gestures alone: load the truck, watch it drive off, take the reward, open the next day.</summary>
public sealed class DayLoopTests
{
    [Fact]
    public void A_loaded_truck_drives_off_to_victory_and_the_next_level_opens_the_next_day()
    {
        using var player = new Autoplayer("tutorial-01");
        player.LoadToTarget();
        var reward = DynamicDataManager.Instance.CoinsCountForLevelVictory;

        player.WaitUntil(() => ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Victory));
        player.RunFor(1f);
        Assert.Equal("+" + reward, RewardLabel());

        player.Finger.Tap("NextLevel");
        player.RunFor(0.2f);

        var store = player.Engine.Store;
        // The default passed here is 1, so reading 2 proves the key was written. The order key
        // below has default -1 and passes both when absent and when stored as -1.
        Assert.Equal(2, store.GetInt(PlayerDataManager.TotalPassedLevelsKey, 1));
        Assert.Equal(2, store.GetInt(PlayerDataManager.TutorialLevelNumberKey, 1));
        Assert.Equal(reward, store.GetInt(PlayerDataManager.CoinsCountKey, 0));
        Assert.Equal(-1, store.GetInt(PlayerDataManager.SelectedOrderLevelKey, -1));
        Assert.True(ScreenManager.Instance.IsScreenDisplaying(ScreenKey.MainMenu));
        Assert.Contains(player.Engine.Scene.FindComponentsOfType<Label>(), label => label.Text == "Day 2");
    }

    private static string RewardLabel() =>
        ScreenManager.Instance.GetScreen(ScreenKey.Victory).SceneObject.FindChild("Reward")!.GetComponent<Label>()!.Text;
}
