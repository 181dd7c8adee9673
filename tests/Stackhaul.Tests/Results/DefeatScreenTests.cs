using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Gameplay;

namespace Stackhaul.Tests.Results;

public sealed class DefeatScreenTests
{
    [Fact]
    public void Retry_reloads_the_scene_and_changes_nothing_stored()
    {
        using var scene = ScreenScene.Start(stored: [(PlayerDataManager.CoinsCountKey, 40), (PlayerDataManager.SelectedOrderLevelKey, 1), (PlayerDataManager.TotalPassedLevelsKey, 5)]);
        scene.OpenResult<DefeatScreen>(ScreenKey.Defeat);
        var before = scene.Store.Entries();

        scene.Control<Button>(DefeatScreenTemplate.Retry)!.Click();
        scene.RunFrames(1);

        Assert.Equal(2, scene.Game.Scene.LoadCount);
        Assert.Equal(before, scene.Store.Entries());
    }

    [Fact]
    public void The_menu_button_goes_back_to_the_main_menu()
    {
        using var scene = ScreenScene.Start();
        scene.OpenResult<DefeatScreen>(ScreenKey.Defeat);

        scene.Control<Button>(DefeatScreenTemplate.Menu)!.Click();

        Assert.Equal([ScreenKey.MainMenu], scene.Screens.ShownScreens);
    }
}
