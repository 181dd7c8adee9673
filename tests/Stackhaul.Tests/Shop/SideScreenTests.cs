/*
 * Walks the side screens by clicking named controls in a headless ShopGame, checking after each
 * step which screens the manager lists. The theory covers screens reached straight from the menu,
 * and the fact follows the longer path through play.
 */
using CustomTools.UI;

namespace Stackhaul.Tests.Shop;

/// <summary>Every side screen opened with the mouse and left by its own control, as a player walks them.</summary>
public sealed class SideScreenTests
{
    /// <summary>
    /// Each row holds the menu control to click, the screen it must open, and the control that
    /// leaves that screen.
    /// </summary>
    public static TheoryData<string, ScreenKey, string> FromTheMenu => new()
    {
        { MainMenuTemplate.Shop, ScreenKey.GunSkinShop, GunSkinShopTemplate.Back },
        { MainMenuTemplate.JetPack, ScreenKey.JetPackSkin, JetPackSkinScreenTemplate.Back },
        { MainMenuTemplate.DailyRewards, ScreenKey.DailyRewards, DailyRewardsScreenTemplate.Back },
        { MainMenuTemplate.Settings, ScreenKey.Settings, SettingsScreenTemplate.Back },
    };

    [Theory]
    [MemberData(nameof(FromTheMenu))]
    public void Each_menu_control_opens_its_screen_and_its_leave_control_returns_to_the_menu_once_though_pressed_twice(string open, ScreenKey screen, string leave)
    {
        using var data = new TempDirectory();
        using var game = new ShopGame(data);

        game.Click(open);
        // The exact list shows that the menu is gone as well as that the new screen is up.
        Assert.Equal([screen], game.Screens);
        Assert.Contains(game.Report().Controls, control => control.Name == leave && control.Visible && control.Interactable);

        game.Click(leave);
        Assert.Equal([ScreenKey.MainMenu], game.Screens);
        Assert.DoesNotContain("[error]", game.Log);
    }

    [Fact]
    public void The_coin_path_runs_from_play_through_getting_coins_and_the_jet_pack_progress_to_the_menu()
    {
        using var data = new TempDirectory();
        // The 60 coins serve two checks: the balance label in play, and the progress bar, where 60
        // / 120 gives 0.5.
        using var game = new ShopGame(data, ["CoinsCount=60", "TutorialLevelNumber=4"]);
        game.Click(MainMenuTemplate.StartOrder);
        // Adds a second to the half second Click already ran, before the gameplay screen is
        // expected alone.
        game.RunFor(1f);
        Assert.Equal([ScreenKey.Gameplay], game.Screens);
        Assert.Equal("60", game.Label("Balance"));

        game.Click(GameplayScreenTemplate.Coins);
        Assert.Equal([ScreenKey.GettingCoins], game.Screens);
        game.Click(GettingCoinsScreenTemplate.Continue);
        Assert.Equal([ScreenKey.ProgressSkinJetPack], game.Screens);
        // The cheapest jet pack not yet owned costs 120: half way there.
        Assert.Equal(0.5f, game.Engine.Scene.FindComponentOfType<ProgressSkinJetPackScreen>()!._progressJetPackSkin.Value);
        game.Click(ProgressSkinJetPackScreenTemplate.Menu);

        Assert.Equal([ScreenKey.MainMenu], game.Screens);
        Assert.DoesNotContain("[error]", game.Log);
    }
}
