/*
 * Opens the victory screen over chosen stored progress and follows what its two exits do to coins,
 * days and the loaded scene. LoadNextLevel pays the reward and advances the day at once, while the
 * scene reload is seen only after a further frame. OpenMainMenu reloads without writing anything.
 * FailingStore interrupts the win partway through its writes to show that they count together or
 * not at all.
 */
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.Storage;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Gameplay;

namespace Stackhaul.Tests.Results;

public sealed class VictoryScreenTests
{
    [Fact]
    public void Winning_the_first_day_of_a_fresh_install_pays_the_reward_once_and_starts_day_two()
    {
        using var scene = ScreenScene.Start(new TestLevel(Reward: 15), stored: [(PlayerDataManager.CoinsCountKey, 40), (PlayerDataManager.SelectedOrderLevelKey, 1)]);
        scene.OpenResult<VictoryScreen>(ScreenKey.Victory);
        Assert.Equal("+15", scene.Control<Label>(VictoryScreenTemplate.Reward)!.Text);

        // The win pays 40 + 15 = 55, clears the selected order to -1 and moves the tutorial to day
        // 2, leaving the usual days at 1.
        scene.Control<Button>(VictoryScreenTemplate.NextLevel)!.Click();
        var player = PlayerDataManager.Instance;
        Assert.Equal((-1, 2, 1, 2, 55), (player.CurrentSelectedOrderLevel, player.TutorialDayAt, player.UsualDayAt, player.TotalPassedDays, player.CoinCount));
        // A second press before the next frame finds the screen still there, and must neither pay
        // nor advance again.
        scene.Control<Button>(VictoryScreenTemplate.NextLevel)!.Click();
        Assert.Equal((2, 2, 55), (player.TutorialDayAt, player.TotalPassedDays, player.CoinCount));
        scene.RunFrames(1);

        Assert.Equal(2, scene.Game.Scene.LoadCount);
    }

    /// <summary>
    /// Columns: tutorial day, number of tutorial days, usual day, then both days after the win. On
    /// day 3 of 3 the tutorial still advances, to 4; at 4 it is past its end, so the usual day
    /// moves instead. With no tutorial days, day 1 is already past the end.
    /// </summary>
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
    public void Leaving_for_the_menu_pays_nothing_keeps_the_day_and_leaves_the_departed_level_behind()
    {
        using var scene = ScreenScene.Start(stored: [(PlayerDataManager.CoinsCountKey, 40), (PlayerDataManager.SelectedOrderLevelKey, 2), (PlayerDataManager.TotalPassedLevelsKey, 3)]);
        // Taken before leaving, so unpaid coins, the kept order and the kept day are all covered
        // by one comparison.
        var before = scene.Store.Entries();

        scene.OpenResult<VictoryScreen>(ScreenKey.Victory).OpenMainMenu();
        scene.RunFrames(1);

        Assert.Equal([ScreenKey.MainMenu], scene.Screens.ShownScreens);
        Assert.Equal(before, scene.Store.Entries());
        Assert.Equal(2, scene.Game.Scene.LoadCount);
    }

    /// <summary>
    /// Each row stops the win at a different write, from the first to the fourth, so every earlier
    /// write has to be undone.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_win_cut_short_at_any_of_its_writes_leaves_progress_as_it_was(int failingWrite)
    {
        var store = new FailingStore();
        using var scene = ScreenScene.Start(store, new TestLevel(Reward: 15), (PlayerDataManager.CoinsCountKey, 40), (PlayerDataManager.SelectedOrderLevelKey, 1));
        var victory = scene.OpenResult<VictoryScreen>(ScreenKey.Victory);
        var before = store.Entries();

        // Armed only after the stored progress is set up and the screen is open, so the count
        // starts at the win's own writes.
        store.FailAtWrite(failingWrite);
        Assert.Throws<IOException>(victory.LoadNextLevel);

        Assert.Equal(before, store.Entries());
    }

    [Fact]
    public void Coins_stop_at_the_largest_balance_instead_of_wrapping()
    {
        // The balance is 5 short of the maximum and the reward is 15, so a plain int addition
        // would wrap to a negative number.
        using var scene = ScreenScene.Start(new TestLevel(Reward: 15), stored: (PlayerDataManager.CoinsCountKey, int.MaxValue - 5));

        scene.OpenResult<VictoryScreen>(ScreenKey.Victory).LoadNextLevel();

        Assert.Equal(int.MaxValue, PlayerDataManager.Instance.CoinCount);
    }

    /// <summary>An in-memory store whose n-th write from now fails, as a full disk or a crash would stop it.</summary>
    private sealed class FailingStore : IKeyValueStore
    {
        private readonly InMemoryKeyValueStore _inner = new();
        /// <summary>
        /// Writes left until the failing one. Zero or less means no failure is due, so the store
        /// works normally before it is armed and again after it has failed once.
        /// </summary>
        private int _writesUntilFailure = -1;

        public void FailAtWrite(int write) => _writesUntilFailure = write;

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);

        public void SetInt(string key, int value)
        {
            // Counted before the value is passed on, so the failing write never reaches the inner
            // store.
            CountWrite();
            _inner.SetInt(key, value);
        }

        public void SetString(string key, string value)
        {
            CountWrite();
            _inner.SetString(key, value);
        }

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public IReadOnlyList<StoreEntry> Entries() => _inner.Entries();

        /// <summary>
        /// Writes made inside the batch still come through SetInt and SetString here, so they are
        /// counted, and a failure surfaces within the inner store's batch.
        /// </summary>
        public void WriteBatch(Action writes) => _inner.WriteBatch(writes);

        private void CountWrite()
        {
            // Armed with 3, the count goes 3, 2, 1 and reaches 0 on the third write, which throws.
            if (_writesUntilFailure > 0 && --_writesUntilFailure == 0)
                throw new IOException("disk full");
        }
    }
}
