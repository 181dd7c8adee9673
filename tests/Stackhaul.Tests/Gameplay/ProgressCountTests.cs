/*
 * Lands two boxes one after the other and reads the progress label after each, to show that a
 * piece standing too high is not counted.
 */
using CodeBase.Items;
using CustomTools.UI;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Loading;

namespace Stackhaul.Tests.Gameplay;

public sealed class ProgressCountTests
{
    [Fact]
    public void The_bar_counts_the_pieces_standing_validly_out_of_those_the_order_needs()
    {
        using var game = BedGame.Launch(BedContent.Level("test-count", new(1, 3, 4, 1), new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }));
        var count = game.Engine.Scene.FindObject(GameplayScreenTemplate.ProgressCountName)!.GetComponent<Label>()!;
        Assert.Equal("0 / 4", count.Text);

        game.Land(game.Pressable(ItemType.GiftBox1x1, rightMost: true));
        Assert.Equal("1 / 4", count.Text);

        // This box lands above the limit, which the dragger confirms, so the label stays at 1
        // where counting landed pieces would give 2.
        var tooHigh = game.Pressable(ItemType.GiftBox1x1, rightMost: true);
        game.Land(tooHigh);
        Assert.True(tooHigh.Dragger.IsWrongHeightInstalled);
        Assert.Equal("1 / 4", count.Text);
    }
}
