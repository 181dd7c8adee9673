/*
 * Opens the defeat screen over stored progress, presses one of its two buttons and checks that
 * both lead to a reloaded scene at the main menu with the store untouched.
 */
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Gameplay;

namespace Stackhaul.Tests.Results;

public sealed class DefeatScreenTests
{
    /// <summary>The menu leaves the wrecked level behind too: a fresh scene opens at the menu.</summary>
    [Theory]
    [InlineData(DefeatScreenTemplate.Retry)]
    [InlineData(DefeatScreenTemplate.Menu)]
    public void Retry_and_menu_reload_the_scene_and_change_nothing_stored(string control)
    {
        using var scene = ScreenScene.Start(stored: [(PlayerDataManager.CoinsCountKey, 40), (PlayerDataManager.SelectedOrderLevelKey, 1), (PlayerDataManager.TotalPassedLevelsKey, 5)]);
        scene.OpenResult<DefeatScreen>(ScreenKey.Defeat);
        // Taken after the screen has opened, so the comparison covers only what the button does.
        var before = scene.Store.Entries();

        scene.Control<Button>(control)!.Click();
        scene.RunFrames(1);

        // One load at the start plus one reload.
        Assert.Equal(2, scene.Game.Scene.LoadCount);
        Assert.Equal([ScreenKey.MainMenu], scene.Screens.ShownScreens);
        Assert.Equal(before, scene.Store.Entries());
    }
}
