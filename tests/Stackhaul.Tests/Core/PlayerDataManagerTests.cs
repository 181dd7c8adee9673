/*
 * Checks how PlayerDataManager maps coins, days, keys, the player's name and skins to stored
 * values. Each test starts a TestGame, whose store begins empty, and only then takes
 * PlayerDataManager.Instance. Results are checked through the accessors and, where the stored form
 * matters, directly in game.Store. Key names are written out as literals because saved data is
 * found by them.
 */
using CustomTools.Data;
using CustomTools.Managers;

namespace Stackhaul.Tests.Core;

public sealed class PlayerDataManagerTests
{
    [Fact]
    public void A_fresh_store_reads_as_a_new_player_and_reading_writes_nothing()
    {
        using var game = TestGame.WithScene();
        var data = PlayerDataManager.Instance;

        Assert.Equal(0, data.CoinCount);
        Assert.Equal(1, data.TotalPassedDays);
        Assert.Equal(1, data.TutorialDayAt);
        Assert.Equal(1, data.UsualDayAt);
        Assert.Equal(-1, data.CurrentSelectedOrderLevel);
        Assert.Equal(0, data.KeysCount);
        Assert.Equal("Player", data.PlayerName);
        Assert.False(data.IsGunSkinAvailable(new GunSkin("A")));
        Assert.False(data.IsGunSkinSelected(new GunSkin("A")));
        Assert.False(data.IsJetPackSkinAvailable(new JetPackSkin("A")));
        // The defaults above come from the reads themselves; a getter that stored its default
        // would leave an entry here.
        Assert.Empty(game.Store.Entries());
    }

    [Fact]
    public void Every_accessor_writes_its_own_stored_key()
    {
        using var game = TestGame.WithScene();
        var data = PlayerDataManager.Instance;

        // The values all differ, so two accessors that shared a key would overwrite each other and
        // fail the comparison.
        data.CoinCount = 11;
        data.TotalPassedDays = 12;
        data.TutorialDayAt = 13;
        data.UsualDayAt = 14;
        data.CurrentSelectedOrderLevel = 15;
        data.KeysCount = 16;
        data.PlayerName = "Ann";

        // Some keys differ from their properties: TotalPassedDays is stored as TotalPassedLevels
        // and UsualDayAt as UsualLevelNumber. Renaming a key to match its property would leave
        // values already saved under the old key unread.
        Assert.Equal(
            new Dictionary<string, object>
            {
                ["CoinsCount"] = 11,
                ["KeysCount"] = 16,
                ["PlayerName"] = "Ann",
                ["SelectedOrderLevel"] = 15,
                ["TotalPassedLevels"] = 12,
                ["TutorialLevelNumber"] = 13,
                ["UsualLevelNumber"] = 14,
            },
            game.Store.Entries().ToDictionary(entry => entry.Key, entry => entry.Value));
        Assert.Equal((11, 12, 13, 14, 15, 16, "Ann"), (data.CoinCount, data.TotalPassedDays, data.TutorialDayAt, data.UsualDayAt, data.CurrentSelectedOrderLevel, data.KeysCount, data.PlayerName));
    }

    /// <summary>
    /// The limit is inclusive: 100 coins buy something for 100 and leave 0, while a cost of 101 is
    /// refused and leaves 100.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 0, true, 100)]
    [InlineData(0, 1, false, 0)]
    public void Buying_needs_at_least_the_cost_and_a_refusal_changes_nothing(int balance, int cost, bool canBuy, int after)
    {
        using var game = TestGame.WithScene();
        var data = PlayerDataManager.Instance;
        data.CoinCount = balance;

        Assert.Equal(canBuy, data.CanBuy(cost));
        // Buy is called even where CanBuy said no, so it has to check the balance itself;
        // otherwise 0 coins and a cost of 1 would end at -1.
        data.Buy(cost);

        Assert.Equal(after, data.CoinCount);
    }

    /// <summary>
    /// The rule is "greater than zero", not "equal to one": 2 counts as available and -1 does not.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_skin_is_available_for_any_stored_value_above_zero(int stored, bool available)
    {
        using var game = TestGame.WithScene();
        // Ownership is stored under the bare skin name and selection under the name followed by
        // "selected", with no separator between them.
        game.Store.SetInt("A", stored);
        game.Store.SetInt("Aselected", stored);
        var data = PlayerDataManager.Instance;

        Assert.Equal(available, data.IsJetPackSkinAvailable(new JetPackSkin("A")));
        Assert.Equal(available, data.IsGunSkinAvailable(new GunSkin("A")));
        Assert.Equal(available, data.IsGunSkinSelected(new GunSkin("A")));
    }

    [Fact]
    public void Selecting_a_gun_skin_writes_its_name_and_selected_leaving_ownership_alone()
    {
        using var game = TestGame.WithScene();
        var data = PlayerDataManager.Instance;

        data.SelectGunSkin(new GunSkin("A"));

        // The fallback of -1 tells a missing key from a stored 0. Unselecting below writes 0 and
        // leaves the key in place.
        Assert.Equal(1, game.Store.GetInt("Aselected", -1));
        Assert.False(game.Store.HasKey("A"));
        Assert.False(data.IsGunSkinAvailable(new GunSkin("A")));

        data.UnselectGunSkin(new GunSkin("A"));
        Assert.Equal(0, game.Store.GetInt("Aselected", -1));
    }

    [Fact]
    public void A_gun_skin_and_a_jet_pack_skin_of_the_same_name_share_ownership()
    {
        using var game = TestGame.WithScene();
        var data = PlayerDataManager.Instance;

        // Both kinds of skin use the bare name as key, so "A" is one entry for the two. Skins that
        // are to be owned separately need different names across both kinds.
        data.MakeGunSkinAvailable(new GunSkin("A"));
        Assert.True(data.IsJetPackSkinAvailable(new JetPackSkin("A")));

        data.MakeJetPackSkinUnavailable(new JetPackSkin("A"));
        Assert.False(data.IsGunSkinAvailable(new GunSkin("A")));
        // Taking a skin away stores 0; a removed key would read as the fallback -1.
        Assert.Equal(0, game.Store.GetInt("A", -1));
    }
}
