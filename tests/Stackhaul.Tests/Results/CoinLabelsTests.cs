/*
 * Checks the coin counter, the coins panel and the shop entry against the text of their labels.
 * Each component is built by With, which wires its label inside a template, so values it reads
 * while initialising must be in the store beforehand. The counter and panel also need a
 * PlayerDataManager in the scene, which the shop entry does without.
 */
using CodeBase.UI;
using CustomTools.Managers;
using CustomTools.UI.DynamicCounters;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Results;

public sealed class CoinLabelsTests
{
    [Fact]
    public void The_counter_adds_the_session_coins_times_the_multiplier_and_banks_them_on_save()
    {
        using var game = TestGame.WithScene(scene => scene.CreateObject("Managers").AddComponent<PlayerDataManager>());
        // Stored before the counter is created, so that it starts from 100.
        game.Store.SetInt(PlayerDataManager.CoinsCountKey, 100);
        var counter = With<CoinCount>(game, (component, label) => component._text = label);
        game.RunFrames(1);
        Assert.Equal("100", counter._text.Text);

        counter.IncrementSessionCount();
        counter.IncrementSessionCount();
        counter.IncrementSessionCount();
        counter.IncrementSessionMultiplier();
        // The label shows the plain sum, 100 + 3 = 103, while FullCount applies the multiplier,
        // raised from 1 to 2: 100 + 3 × 2 = 106.
        Assert.Equal(("103", 106), (counter._text.Text, counter.FullCount));
        counter.SaveData();

        Assert.Equal(106, game.Store.GetInt(PlayerDataManager.CoinsCountKey, 0));
        Assert.Equal(("106", 106, 0), (counter._text.Text, counter.GlobalCount, counter.SessionCount));
        // Saving moved the 106 into the global count and cleared the session, so one more coin
        // shows 107.
        counter.IncrementSessionCount();
        Assert.Equal("107", counter._text.Text);
    }

    [Fact]
    public void The_panel_shows_the_balance_when_created_and_when_told_to()
    {
        using var game = TestGame.WithScene(scene => scene.CreateObject("Managers").AddComponent<PlayerDataManager>());
        game.Store.SetInt(PlayerDataManager.CoinsCountKey, 70);
        var panel = With<CoinsPanel>(game, (component, label) => component._coinsCount = label);
        Assert.Equal("70", panel._coinsCount.Text);

        game.Store.SetInt(PlayerDataManager.CoinsCountKey, 85);
        // A changed balance is shown on request: the panel is told to read the store again.
        panel.UpdateCoinsCount();

        Assert.Equal("85", panel._coinsCount.Text);
    }

    [Fact]
    public void A_shop_entry_shows_its_level_and_reads_back_its_price()
    {
        using var game = TestGame.WithScene();
        var item = With<SoldItem>(game, (component, label) => (component._priceText, component._levelText) = (label, label.SceneObject.AddComponent<Label>()));

        item.UpdateLevel(3);
        item.UpdatePrice(250);

        Assert.Equal(("Lvl: 3", 250), (item._levelText.Text, item.Price));
    }

    /// <summary>
    /// Price is parsed from the label's text, so empty text, trailing words, a fraction and
    /// hexadecimal each throw instead of yielding zero or a partial number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12 coins")]
    [InlineData("1.5")]
    [InlineData("0x10")]
    public void A_price_label_that_is_not_a_whole_number_fails(string text)
    {
        using var game = TestGame.WithScene();
        var item = With<SoldItem>(game, (component, label) => component._priceText = label);
        item._priceText.Text = text;

        Assert.Throws<FormatException>(() => item.Price);
    }

    /// <summary>The component on an object with a label, given the label before it initialises.</summary>
    private static T With<T>(TestGame game, Action<T, Label> wire) where T : Component, new()
    {
        // Assigned by the template's callback while Instantiate runs, so it is set by the time it
        // is returned.
        T component = null!;
        game.Engine.Instantiate(new Stackhaul.Platform.Templates.Template("Labelled", root =>
        {
            component = root.AddComponent<T>();
            wire(component, root.AddComponent<Label>());
        }));
        return component;
    }
}
