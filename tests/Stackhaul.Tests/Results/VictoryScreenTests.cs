using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Gameplay;

namespace Stackhaul.Tests.Results;

public sealed class VictoryScreenTests
{
    [Fact]
    public void Winning_the_first_day_of_a_fresh_install_pays_the_reward_and_starts_day_two()
    {
        using var scene = ScreenScene.Start(new TestLevel(Reward: 15), stored: [(PlayerDataManager.CoinsCountKey, 40), (PlayerDataManager.SelectedOrderLevelKey, 1)]);
        scene.OpenResult<VictoryScreen>(ScreenKey.Victory);
        Assert.Equal("+15", scene.Control<Label>(VictoryScreenTemplate.Reward)!.Text);

        scene.Control<Button>(VictoryScreenTemplate.NextLevel)!.Click();
        var player = PlayerDataManager.Instance;
        Assert.Equal((-1, 2, 1, 2, 55), (player.CurrentSelectedOrderLevel, player.TutorialDayAt, player.UsualDayAt, player.TotalPassedDays, player.CoinCount));
        scene.RunFrames(1);

        Assert.Equal(2, scene.Game.Scene.LoadCount);
    }

    [Theory]
    [InlineData(2, 3, 1, 3, 1)]
    [InlineData(3, 3, 1, 4, 1)]
    [InlineData(4, 3, 1, 4, 2)]
    [InlineData(4, 3, 7, 4, 8)]
    [InlineData(1, 0, 1, 1, 2)]
    public void A_won_day_advances_the_tutorial_until_it_is_past_its_last_day_then_the_usual_days(
        int tutorialAt, int tutorialDays, int usualAt, int tutorialAfter, int usualAfter)
    {
        using var scene = ScreenScene.Start(tutorialDays: tutorialDays, stored: [(PlayerDataManager.TutorialLevelNumberKey, tutorialAt), (PlayerDataManager.UsualLevelNumberKey, usualAt)]);

        scene.OpenResult<VictoryScreen>(ScreenKey.Victory).LoadNextLevel();

        var player = PlayerDataManager.Instance;
        Assert.Equal((tutorialAfter, usualAfter), (player.TutorialDayAt, player.UsualDayAt));
    }

    [Fact]
    public void A_reward_of_nothing_shows_plus_zero_and_leaves_the_balance()
    {
        using var scene = ScreenScene.Start(new TestLevel(Reward: 0), stored: (PlayerDataManager.CoinsCountKey, 40));
        var victory = scene.OpenResult<VictoryScreen>(ScreenKey.Victory);
        Assert.Equal("+0", scene.Control<Label>(VictoryScreenTemplate.Reward)!.Text);

        victory.LoadNextLevel();

        Assert.Equal(40, PlayerDataManager.Instance.CoinCount);
    }

    [Fact]
    public void Leaving_for_the_menu_pays_nothing_and_keeps_the_day()
    {
        using var scene = ScreenScene.Start(stored: [(PlayerDataManager.CoinsCountKey, 40), (PlayerDataManager.SelectedOrderLevelKey, 2), (PlayerDataManager.TotalPassedLevelsKey, 3)]);
        var before = scene.Store.Entries();

        scene.OpenResult<VictoryScreen>(ScreenKey.Victory).OpenMainMenu();
        scene.RunFrames(1);

        Assert.Equal([ScreenKey.MainMenu], scene.Screens.ShownScreens);
        Assert.Equal(before, scene.Store.Entries());
        Assert.Equal(1, scene.Game.Scene.LoadCount);
    }
}
