/*
 * Covers how the main menu comes up and how it hands over to play. MenuScene.Open stores any given
 * values, then builds the menu and runs one frame, so assertions made before Settle describe that
 * first frame and those after it the finished animation. What is loaded depends on the day and the
 * store: a single order or a stored selection loads its level straight away, while several orders
 * wait for the start button. LoadedLevels lists level objects present in the scene, so a repeated
 * load would show up as a second entry.
 */
using System.Numerics;
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;

namespace Stackhaul.Tests.Menu;

public sealed class MainMenuOpeningTests
{
    private static readonly string[] ThreeOrders = ["level-01", "level-02", "level-03"];

    [Fact]
    public void A_day_with_one_order_has_its_level_in_place_before_the_menu_is_first_drawn_and_play_opens_it()
    {
        using var menu = MenuScene.Open(["tutorial-01"]);

        Assert.Equal(["tutorial-01"], menu.LoadedLevels);
        // With nothing to choose from there are no cards, and the parts that serve the choice are
        // hidden, including the start button used for orders.
        Assert.Empty(menu.Panel.Cards);
        Assert.False(menu.Panel._selectedOrdersTransform.ActiveInHierarchy);
        Assert.False(menu.Panel._backgroundTransform.ActiveInHierarchy);
        Assert.False(menu.Panel._backgroundShadowImage.Enabled);
        Assert.False(menu.Panel._startOrderButton.SceneObject.ActiveInHierarchy);

        menu.Finger.Tap(MainMenuTemplate.StartWithoutOrder);
        menu.Settle();

        Assert.Equal([ScreenKey.Gameplay], menu.Screens.ShownScreens);
        Assert.Equal(["tutorial-01"], menu.LoadedLevels);
        // Playing the only order stores no selection; the fallback of -1 comes back because the
        // key is absent.
        Assert.Equal(-1, menu.Game.Store.GetInt(PlayerDataManager.SelectedOrderLevelKey, -1));
    }

    [Fact]
    public void A_stored_selected_order_loads_at_once_and_the_menu_closes_into_play_without_input()
    {
        // The stored value is an index from zero, so 2 picks the third order, level-03.
        using var menu = MenuScene.Open(ThreeOrders, (PlayerDataManager.SelectedOrderLevelKey, 2));

        Assert.Equal(["level-03"], menu.LoadedLevels);
        // The level is already in place while the menu is still up; the switch to play needs
        // further frames.
        Assert.Equal([ScreenKey.MainMenu], menu.Screens.ShownScreens);

        menu.Settle();

        Assert.Equal([ScreenKey.Gameplay], menu.Screens.ShownScreens);
        Assert.Equal(["level-03"], menu.LoadedLevels);
    }

    [Fact]
    public void Without_a_stored_selection_the_first_card_stands_in_front_and_the_others_shrink_away_off_the_right_edge()
    {
        using var menu = MenuScene.Open(ThreeOrders);
        var panel = menu.Panel;
        var center = panel._spawnPointForOrderDescriptionPanel.Position;

        Assert.Empty(menu.LoadedLevels);
        Assert.False(panel._startWithoutOrderButton.SceneObject.ActiveInHierarchy);
        // On the 540-wide test screen this gives -270 on the left and 810 on the right.
        Assert.Equal(new Vector3(-0.5f * MenuScene.Width, center.Y, 0), panel.LeftPosition);
        Assert.Equal(new Vector3(1.5f * MenuScene.Width, center.Y, 0), panel.RightPosition);
        Assert.Equal(["Card 0", "Card 1", "Card 2"], panel.Cards.Select(card => card.Name));
        Assert.Equal([0], menu.SelectedDots);

        menu.Settle();

        Assert.Equal((center, Vector3.One), (menu.Card(0).Position, menu.Card(0).LocalScale));
        // Both waiting cards share the one place on the right; they are not lined up behind each
        // other.
        for (var i = 1; i < 3; i++)
            Assert.Equal((panel.RightPosition, Vector3.Zero), (menu.Card(i).Position, menu.Card(i).LocalScale));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Start_stores_the_order_in_front_loads_its_level_once_and_closes_into_play(int swipesLeft, int order)
    {
        using var menu = MenuScene.Open(ThreeOrders);
        for (var i = 0; i < swipesLeft; i++)
            menu.Swipe(i, -200);

        menu.Finger.Tap(MainMenuTemplate.StartOrder);
        Assert.Equal(1, menu.PlayPresses);
        // The second tap comes before the menu has closed and must not load the level again, which
        // the single entry in LoadedLevels confirms.
        menu.Finger.Tap(MainMenuTemplate.StartOrder);
        menu.Settle();

        // The fallback is -1 because 0 is a valid order: a missing value would otherwise pass for
        // the first card.
        Assert.Equal(order, menu.Game.Store.GetInt(PlayerDataManager.SelectedOrderLevelKey, -1));
        Assert.Equal([ThreeOrders[order]], menu.LoadedLevels);
        Assert.Equal([ScreenKey.Gameplay], menu.Screens.ShownScreens);
        Assert.Equal(ThreeOrders[order], LevelsManager.Instance.LoadedLevel!.Id);
    }

    /// <summary>
    /// With null nothing is stored and the menu falls back to day 1. A stored 7 is shown as it is,
    /// with nothing added.
    /// </summary>
    [Theory]
    [InlineData(null, "Day 1")]
    [InlineData(7, "Day 7")]
    public void The_menu_shows_the_stored_day_number(int? storedDay, string shown)
    {
        (string, int)[] stored = storedDay is { } day ? [(PlayerDataManager.TotalPassedLevelsKey, day)] : [];

        using var menu = MenuScene.Open(ThreeOrders, stored);

        Assert.Equal(shown, menu.Menu._dayAt.Text);
        // The game is held paused while the menu is up.
        Assert.True(PauseManager.Instance.IsPause);
    }
}
