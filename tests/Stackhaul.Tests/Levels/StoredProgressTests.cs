/*
 * Starts the game over stored values outside the playable range and checks what is written back,
 * what is logged and where the game opens. The stored pairs are handed over as the game or menu is
 * created, so the repair has already run when the first assertion reads the store. GetInt gets -99
 * as its fallback, a number no test expects, so a missing key fails as well.
 */
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.Logging;
using Stackhaul.Tests.Menu;

namespace Stackhaul.Tests.Levels;

/// <summary>Stored progress that no day can be played from is set back to the nearest playable value, and the game opens.</summary>
public sealed class StoredProgressTests
{
    /// <summary>
    /// Stored positions count from 1 and day indexes from 0, so a position repaired to 1 must open
    /// the tutorial day at index 0.
    /// </summary>
    [Theory]
    [InlineData(PlayerDataManager.TutorialLevelNumberKey, 0, 1, DaySource.Tutorial, 0)]
    [InlineData(PlayerDataManager.TutorialLevelNumberKey, int.MinValue, 1, DaySource.Tutorial, 0)]
    [InlineData(PlayerDataManager.UsualLevelNumberKey, -4, 1, DaySource.Tutorial, 0)]
    [InlineData(PlayerDataManager.TotalPassedLevelsKey, 0, 1, DaySource.Tutorial, 0)]
    public void A_position_below_the_first_day_is_set_to_it(string key, int stored, int repaired, DaySource source, int index)
    {
        using var game = TestGame.WithMainScene(TestContent.Days(2, 3), (key, stored));

        Assert.Equal(repaired, game.Store.GetInt(key, -99));
        Assert.Equal((source, index), (DaysManager.Instance.CurrentDaySource, DaysManager.Instance.CurrentDayIndex));
        game.RunFrames(1);
        Assert.Equal([ScreenKey.MainMenu], ScreenManager.Instance.ShownScreens);
        Assert.NotNull(LevelsManager.Instance.LoadedLevel);
        var error = Assert.Single(game.Log.Entries, entry => entry.Level == LogLevel.Error);
        Assert.Equal($"Stored \"{key}\" is {stored}, below the first day; it is set to {repaired}.", error.Message);

        // Still exactly one error after the second start: had the repaired value not reached the
        // store, the reload would report it again.
        game.Reload();
        Assert.Single(game.Log.Entries, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void A_balance_below_no_coins_is_set_to_none()
    {
        using var game = TestGame.WithMainScene(TestContent.Days(2, 3), (PlayerDataManager.CoinsCountKey, -50));

        Assert.Equal(0, game.Store.GetInt(PlayerDataManager.CoinsCountKey, -99));
        var error = Assert.Single(game.Log.Entries, entry => entry.Level == LogLevel.Error);
        Assert.Equal($"Stored \"{PlayerDataManager.CoinsCountKey}\" is -50, below no coins; it is set to 0.", error.Message);
    }

    [Fact]
    public void With_the_tutorial_behind_a_usual_position_below_one_starts_the_usual_cycle_again()
    {
        // Position 3 lies past the two tutorial days, so the usual days supply the current one,
        // and their stored 0 must lead to index 0.
        using var game = TestGame.WithMainScene(TestContent.Days(2, 3), (PlayerDataManager.TutorialLevelNumberKey, 3), (PlayerDataManager.UsualLevelNumberKey, 0));

        Assert.Equal((DaySource.Usual, 0), (DaysManager.Instance.CurrentDaySource, DaysManager.Instance.CurrentDayIndex));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    [InlineData(-2)]
    public void A_selected_order_the_day_does_not_have_is_forgotten_and_the_cards_are_laid_out(int stored)
    {
        // Three orders have indexes 0 to 2, so 3 is the first value past the end. -2 differs from
        // -1, the value that stands for no selection.
        using var menu = MenuScene.Open(["level-01", "level-02", "level-03"], (PlayerDataManager.SelectedOrderLevelKey, stored));

        Assert.Equal(-1, menu.Game.Store.GetInt(PlayerDataManager.SelectedOrderLevelKey, -99));
        Assert.Empty(menu.LoadedLevels);
        Assert.Equal(3, menu.Panel.Cards.Count);
        var error = Assert.Single(menu.Game.Log.Entries, entry => entry.Level == LogLevel.Error);
        Assert.Equal($"Stored \"SelectedOrderLevel\" is {stored}, not an order of today's day, which has 3; it is set to -1.", error.Message);
    }
}
