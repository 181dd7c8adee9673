/*
 * Presses the shop's unlock button and gun tiles in a headless ShopGame, then reads the outcome
 * from the state report, the labels and the tiles. Coins, owned guns and selections go in as store
 * entries before the game starts, and the shop is opened from the menu. Click runs half a second
 * of frames after its tap, so results can be read straight after it. The gun names must match
 * those of the shipped content.
 */
using CustomTools.UI;

namespace Stackhaul.Tests.Shop;

/// <summary>The unlock button pressed with the mouse, against the worked examples of a price of 50.</summary>
public sealed class RandomUnlockTests
{
    /// <summary>Five of the eight locked guns owned already, leaving three locked.</summary>
    private static readonly string[] FiveOwned = ["Water Blaster=1", "Laser Ray=1", "Bubble Wand=1", "Foam Dart=1", "Golden Revolver=1"];

    /// <summary>
    /// FiveOwned and ThreeLocked together make up this list, so a change to one of the three must
    /// be carried to the others.
    /// </summary>
    private static readonly string[] LockedAtFirst =
        ["Water Blaster", "Laser Ray", "Bubble Wand", "Foam Dart", "Golden Revolver", "Carrot Cannon", "Snow Blaster", "Moving Day"];

    private static readonly string[] ThreeLocked = ["Carrot Cannon", "Snow Blaster", "Moving Day"];

    /// <summary>
    /// With a price of 50, 49 coins buy nothing and the button stays at half alpha. 50 coins leave
    /// 0, which dims it, and 120 leave 70, which still covers another unlock.
    /// </summary>
    [Theory]
    [InlineData(49, 49, 0, 0.5f, 0.5f)]
    [InlineData(50, 0, 1, 1f, 0.5f)]
    [InlineData(120, 70, 1, 1f, 1f)]
    public void The_button_dims_short_of_the_price_stays_pressable_and_unlocks_one_locked_gun_when_the_balance_covers_it(
        int balance, int balanceAfter, int unlocked, float alphaBefore, float alphaAfter)
    {
        using var data = new TempDirectory();
        using var game = new ShopGame(data, [$"CoinsCount={balance}", .. FiveOwned]);
        game.Click(MainMenuTemplate.Shop);
        Assert.Equal(alphaBefore, game.Report().Shop.ButtonAlpha);
        // Flipped behind the tiles' backs: only a refresh shows it.
        game.Gun("Classic Pistol")._selected = false;

        game.Click(GunSkinShopTemplate.Unlock);

        var report = game.Report().Shop;
        Assert.Equal(balanceAfter, report.Balance);
        Assert.Equal(balanceAfter.ToString(), game.Label("Coins"));
        Assert.Equal(alphaAfter, report.ButtonAlpha);
        Assert.Equal(unlocked, game.Purchases);
        // The count is checked before the Assert.All calls because those pass on an empty list, as
        // in the row with 49 coins.
        var newlyOwned = report.Skins.Where(skin => ThreeLocked.Contains(skin.Name) && skin.Available).ToList();
        Assert.Equal(unlocked, newlyOwned.Count);
        Assert.All(newlyOwned, skin => Assert.True(skin.Selected));
        // The pistol's flag was cleared without a refresh, so its board goes dark only if the
        // press refreshed the tiles. With 49 coins it must still be lit.
        Assert.Equal(unlocked == 1, !game.Tile("Classic Pistol").Board);
        Assert.All(newlyOwned, skin => Assert.Equal((false, true), game.Tile(skin.Name)));
    }

    [Fact]
    public void With_every_gun_owned_the_button_takes_nothing_raises_nothing_and_refreshes_the_tiles()
    {
        using var data = new TempDirectory();
        // 500 coins cover the price ten times over, so only the lack of a locked gun can stop the
        // purchase.
        using var game = new ShopGame(data, ["CoinsCount=500", .. FiveOwned, .. ThreeLocked.Select(name => name + "=1")]);
        game.Click(MainMenuTemplate.Shop);
        // Set directly on the skin, so the board asserted below can light up only through a
        // refresh.
        game.Gun("Moving Day")._selected = true;

        game.Click(GunSkinShopTemplate.Unlock);

        Assert.Equal(500, game.Report().Shop.Balance);
        Assert.Equal(0, game.Purchases);
        Assert.True(game.Tile("Moving Day").Board);
    }

    /// <summary>
    /// One gun alone is left locked, which makes the random pick certain. In the second row Moving
    /// Day stays on display although Water Blaster was unlocked last, because Moving Day comes
    /// later in the tiles.
    /// </summary>
    [Theory]
    [InlineData(null, "Snow Blaster", new[] { "Classic Pistol", "Snow Blaster" }, "Snow Blaster")]
    [InlineData("Moving Day", "Water Blaster", new[] { "Classic Pistol", "Moving Day", "Water Blaster" }, "Moving Day")]
    public void An_unlock_keeps_the_earlier_selections_and_the_display_shows_the_selected_gun_latest_in_the_tiles(
        string? selectedBefore, string onlyLocked, string[] selected, string displayed)
    {
        var owned = LockedAtFirst.Where(name => name != onlyLocked).Select(name => name + "=1");
        // A selection is stored under the gun's name with "selected" joined on, such as "Moving
        // Dayselected".
        string[] selection = selectedBefore is null ? [] : [selectedBefore + "selected=1"];
        using var data = new TempDirectory();
        using var game = new ShopGame(data, ["CoinsCount=50", .. owned, .. selection]);
        game.Click(MainMenuTemplate.Shop);

        game.Click(GunSkinShopTemplate.Unlock);

        // Order sorts by name, so the expected lists are alphabetical and do not follow the tiles.
        Assert.Equal(selected, game.Report().Shop.Skins.Where(skin => skin.Selected).Select(skin => skin.Name).Order());
        Assert.All(selected, name => Assert.True(game.Tile(name).Board));
        Assert.Equal(displayed, game.Report().Shop.Display);
    }

    [Fact]
    public void A_gun_unlocked_in_one_run_is_still_owned_and_selected_in_the_next()
    {
        using var data = new TempDirectory();
        string unlocked;
        // Disposed before the next run opens the same folder. Single also fails the test if more
        // than one gun was unlocked.
        using (var first = new ShopGame(data, ["CoinsCount=50"]))
        {
            first.Click(MainMenuTemplate.Shop);
            first.Click(GunSkinShopTemplate.Unlock);
            unlocked = first.Report().Shop.Skins.Single(skin => skin.Available && skin.Name != "Classic Pistol").Name;
        }

        using var next = new ShopGame(data);
        next.Click(MainMenuTemplate.Shop);

        var report = next.Report().Shop;
        Assert.Equal(0, report.Balance);
        Assert.Equal(["Classic Pistol", unlocked], report.Skins.Where(skin => skin.Available).Select(skin => skin.Name).Order());
        Assert.Equal((false, true), next.Tile(unlocked));
    }

    [Fact]
    public void Pressing_an_owned_tile_makes_it_the_one_selected_gun_and_a_locked_tile_changes_nothing()
    {
        using var data = new TempDirectory();
        using var game = new ShopGame(data, ["Snow Blaster=1"]);
        game.Click(MainMenuTemplate.Shop);

        // Moving Day has no stored entry and is locked, so the starter gun must stay on display.
        game.Click(GunSkinShopTemplate.TileName(game.Gun("Moving Day")));
        Assert.Equal("Classic Pistol", game.Report().Shop.Display);

        game.Click(GunSkinShopTemplate.TileName(game.Gun("Snow Blaster")));
        // Unlike an unlock, which keeps earlier selections, pressing a tile clears the others.
        Assert.Equal(["Snow Blaster"], game.Report().Shop.Skins.Where(skin => skin.Selected).Select(skin => skin.Name));
        Assert.Equal("Snow Blaster", game.Report().Shop.Display);
        Assert.False(game.Tile("Classic Pistol").Board);
    }

    [Fact]
    public void Reopening_the_shop_reads_the_balance_again_and_bobs_from_the_displays_own_place()
    {
        using var data = new TempDirectory();
        using var game = new ShopGame(data, ["CoinsCount=10"]);
        game.Click(MainMenuTemplate.Shop);
        var rest = game.Display.RestHeight;
        Assert.InRange(game.Display.SceneObject.Position.Y, rest, rest + game.Display.YMoveDistance);
        game.RunFor(0.2f);
        var midBob = game.Display.SceneObject.Position.Y;
        game.Click(GunSkinShopTemplate.Back);
        Assert.Equal([ScreenKey.MainMenu], game.Screens);

        // Written while the shop is closed, so the new amount can reach the label only if opening
        // the shop reads the store.
        game.Engine.Store.SetInt("CoinsCount", 77);
        game.Click(MainMenuTemplate.Shop);

        Assert.Equal("77", game.Label("Coins"));
        Assert.Equal(rest, game.Display.RestHeight);
        // Shows that the display had left its rest height when the shop closed; otherwise the
        // equal rest heights above would prove nothing.
        Assert.NotEqual(rest, midBob);
    }

    [Fact]
    public void After_a_resize_the_display_bobs_from_where_the_new_layout_puts_it()
    {
        using var data = new TempDirectory();
        using var game = new ShopGame(data);
        game.Click(MainMenuTemplate.Shop);

        game.Engine.Screen.Resize(720, 1280);
        // Read before any frame runs, while the display still stands where the layout put it and
        // no bob has moved it.
        var laidOut = game.Display.SceneObject.Position.Y;
        game.RunFor(0.3f);

        Assert.Equal(laidOut, game.Display.RestHeight);
        Assert.InRange(game.Display.SceneObject.Position.Y, laidOut, laidOut + game.Display.YMoveDistance);
    }
}
