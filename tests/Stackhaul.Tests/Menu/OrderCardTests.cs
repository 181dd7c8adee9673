/*
 * Checks the wording of the menu's order cards against the data of the levels they offer. KindName
 * is tested alone; the other tests open a MenuScene with chosen level ids and read the first Label
 * under each child of a card. Position therefore matters: the heading comes first, the kinds
 * follow, and the reward closes the card.
 */
using CustomTools.UI;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Menu;

public sealed class OrderCardTests
{
    /// <summary>
    /// The number usually goes with the footprint, so Bed2x2 and Bed2_1x2 both read Bed, but for
    /// Furniture it picks the word: 4 is a cupboard, 8 a piano.
    /// </summary>
    [Theory]
    [InlineData("Toilet", "Toilet")]
    [InlineData("Bed2x2", "Bed")]
    [InlineData("Bed2_1x2", "Bed")]
    [InlineData("Furniture4_2x1", "Cupboard")]
    [InlineData("Furniture8_2x1", "Piano")]
    [InlineData("BadTable1x1", "Bedside table")]
    [InlineData("Table10_2x1", "Table")]
    [InlineData("WashingMachine1x1", "Washing machine")]
    [InlineData("PC_Table1x2", "Computer desk")]
    [InlineData("PortableToilet2x2", "Portable toilet")]
    public void A_kind_reads_as_plain_words_without_its_variant_and_footprint(string itemType, string shown) =>
        Assert.Equal(shown, OrderCardTemplate.KindName(itemType));

    [Fact]
    public void A_card_shows_how_many_pieces_its_order_asks_for_the_commonest_kinds_and_the_reward_range()
    {
        using var menu = MenuScene.Open(["level-01", "level-08"]);
        var file = MenuScene.Content.Levels.File("level-08");

        var texts = menu.Card(1).Children.Select(child => child.GetComponentInChildren<Label>()?.Text).ToArray();

        Assert.Equal($"Load {file.ItemsCountForWin} pieces", texts[0]);
        Assert.Equal($"{file.Reward[0]:0}\u2013{file.Reward[1]:0} coins", texts[^1]);
        Assert.Contains($"Truck bed {file.Grid.Width} \u00d7 {file.Grid.Length}", texts);
        // Grouping by the shown name adds variants of one kind together before the largest sum is
        // sought.
        var commonest = file.Items.GroupBy(item => OrderCardTemplate.KindName(item.Key), item => item.Value).MaxBy(kind => kind.Sum())!;
        Assert.Equal($"{commonest.Key} \u00d7{commonest.Sum()}", texts[1]);
        // Indexes 1 to 3 hold the kinds, and the digits after the × are their counts.
        var shownPieces = texts.Skip(1).Take(3).Sum(text => int.Parse(text![(text!.IndexOf('\u00d7') + 1)..]));
        Assert.Equal($"and {file.Items.Values.Sum() - shownPieces} more pieces", texts[4]);
    }

    [Fact]
    public void A_card_whose_holder_row_brings_more_pieces_than_the_order_asks_for_says_how_many_of_them_to_load()
    {
        using var menu = MenuScene.Open(["level-01", "level-03"]);

        var headings = Enumerable.Range(0, 2).Select(card => menu.Card(card).Children.Select(child => child.GetComponentInChildren<Label>()?.Text).First());

        // level-01 puts out its whole order of 11; level-03 puts out 14 of an order of 15.
        Assert.Equal(["Load 10 of 11 pieces", "Load 13 of 14 pieces"], headings);
    }
}
