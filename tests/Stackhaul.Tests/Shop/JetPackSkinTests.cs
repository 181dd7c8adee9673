/*
 * Buys jet packs through their screen in a headless ShopGame, and buys skins directly through Buy
 * against a bare store. The screen tests check the coins, the stored ownership and the log; the
 * direct test pins the price limit for guns and jet packs alike.
 */
using CustomTools.Data;
using CustomTools.UI;

namespace Stackhaul.Tests.Shop;

public sealed class JetPackSkinTests
{
    [Fact]
    public void A_jet_pack_bought_on_its_screen_is_stored_under_its_name_and_owned_in_the_next_run()
    {
        using var data = new TempDirectory();
        // Rocket Red costs 120, so 130 coins leave 10. The block disposes the first run before the
        // next one opens the same folder.
        using (var first = new ShopGame(data, ["CoinsCount=130"]))
        {
            first.Click(MainMenuTemplate.JetPack);
            first.Click(JetPackSkinScreenTemplate.BuyPrefix + "Rocket Red");

            Assert.Equal(10, first.Report().Shop.Balance);
            Assert.Equal(1, first.Engine.Store.GetInt("Rocket Red", 0));
            Assert.Equal("10", first.Label("Coins"));
        }

        // No entries are passed, so the ownership seen here can come only from what the first run
        // stored.
        using var next = new ShopGame(data);
        var skins = next.Report().Skins;
        Assert.Equal([("Rocket Red", true, (int?)1), ("Silver Twin", false, null), ("Cardboard Booster", false, null)], skins.Select(skin => (skin.Name, skin.Available, skin.Stored)));
    }

    [Fact]
    public void Buying_a_jet_pack_with_too_few_coins_is_logged_and_play_goes_on_with_nothing_changed()
    {
        using var data = new TempDirectory();
        using var game = new ShopGame(data, ["CoinsCount=119"]);
        game.Click(MainMenuTemplate.JetPack);

        game.Click(JetPackSkinScreenTemplate.BuyPrefix + "Rocket Red");

        Assert.Contains("Jet-pack skin 'Rocket Red' costs 120: Not enough coins", game.Log);
        Assert.Equal(119, game.Report().Shop.Balance);
        Assert.False(game.Engine.Store.HasKey("Rocket Red"));
        game.Click(JetPackSkinScreenTemplate.Back);
        Assert.Equal([ScreenKey.MainMenu], game.Screens);
    }

    [Theory]
    [InlineData("gun", 50, 0)]
    [InlineData("gun", 49, 49)]
    [InlineData("jet pack", 50, 0)]
    [InlineData("jet pack", 49, 49)]
    public void Buying_a_skin_takes_exactly_its_cost_and_one_coin_short_fails_with_not_enough_coins(string kind, int balance, int left)
    {
        using var game = TestGame.WithScene();
        game.Store.SetInt("CoinsCount", balance);
        // Only binds Buy to a new skin; nothing is paid until Record.Exception calls it.
        Action buy = kind == "gun" ? new GunSkin("A", cost: 50).Buy : new JetPackSkin("A", cost: 50).Buy;

        // Gives null when nothing is thrown, so one body serves both the paid and the refused
        // rows.
        var failure = Record.Exception(buy);

        Assert.Equal(left, game.Store.GetInt("CoinsCount", 0));
        if (balance < 50)
            Assert.Equal("Not enough coins", Assert.IsType<ArithmeticException>(failure).Message);
        else
            Assert.Null(failure);
        // Buy itself only takes the coins: even after a paid purchase no ownership is stored under
        // the skin's name.
        Assert.False(game.Store.HasKey("A"));
    }
}
