/*
 * Checks what the first movement of a finger on a waiting piece leads to: a place on the bed or a
 * scroll of the holder. The landing tests pick a piece by the half of the screen it is pressed on,
 * through RightHalfPiece and LeftHalfPiece, and then compare grid cells. The gesture tests press
 * and move in raw pixels, where y grows downwards, so an upward swipe is a negative y. They then
 * look at the piece's state, its parent and the events raised.
 */
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.Tests.Loading;

/// <summary>Swiping a waiting piece: which gestures lift it, where it lands, and which scroll the holder instead.</summary>
public sealed class LiftTests
{
    private static readonly LevelFile.GridSize FiveWide = new(5, 3, 4, 4);

    /// <summary>
    /// The column is the bed's width less the piece's: 5 - 1 = 4, 5 - 2 = 3 and 5 - 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GiftBox1x1, 4)]
    [InlineData(ItemType.Table4_2x1, 3)]
    [InlineData(ItemType.Sofa, 2)]
    public void A_lift_from_the_right_half_lands_in_the_right_most_column_that_fits_then_stacks_there(ItemType kind, int column)
    {
        using var game = BedGame.Launch(BedContent.Level("test-entry", FiveWide, new Dictionary<ItemType, int> { [kind] = 6 }));

        var first = RightHalfPiece(game, kind);
        game.Land(first);
        // The second piece must go on top of the first in the same column, even though columns to
        // the left are free.
        var second = RightHalfPiece(game, kind);
        game.Land(second);

        Assert.Equal(new GridCoordinate(column, 0, 0), first.Dragger.CurrentMovedVector);
        Assert.Equal(new GridCoordinate(column, 1, 0), second.Dragger.CurrentMovedVector);
    }

    [Fact]
    public void A_lift_from_the_left_half_lands_in_the_first_column_at_the_lowest_free_level()
    {
        using var game = BedGame.Launch(BedContent.Level("test-entry", FiveWide, new Dictionary<ItemType, int> { [ItemType.Table4_2x1] = 4 }));

        var first = LeftHalfPiece(game, ItemType.Table4_2x1);
        game.Land(first);
        var second = LeftHalfPiece(game, ItemType.Table4_2x1);
        game.Land(second);

        Assert.Equal(new GridCoordinate(0, 0, 0), first.Dragger.CurrentMovedVector);
        Assert.Equal(new GridCoordinate(0, 1, 0), second.Dragger.CurrentMovedVector);
        // Two pieces, two cells wide and one high, fill four cells; the expected list runs by
        // column first and then by level.
        Assert.Equal([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0)], game.Grid.OccupiedCells());
    }

    /// <summary>The first movement past the drag threshold decides: up and at least twice as steep as wide.</summary>
    [Theory]
    [InlineData(10, 15, false)]
    [InlineData(10, 20, true)]
    [InlineData(-10, 20, true)]
    [InlineData(10, 19, false)]
    [InlineData(0, 12, true)]
    [InlineData(0, -15, false)]
    [InlineData(15, 0, false)]
    [InlineData(-15, 0, false)]
    public void Only_a_steep_enough_upward_swipe_lifts_a_waiting_piece(float dx, float up, bool lifts)
    {
        using var game = BedGame.Launch(BedContent.Level("test-swipe", FiveWide, new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }));
        var piece = game.Pressable(ItemType.GiftBox1x1);

        game.Finger.Press(piece);
        // One movement carries the whole gesture, so the ratio is judged on exactly these numbers:
        // 10 across needs at least 20 up, and 19 is refused. The sign of the sideways part makes
        // no difference.
        game.Finger.MoveBy(dx, -up);

        Assert.Equal(lifts, piece.IsItemInstalled);
        Assert.Equal(lifts ? 1 : 0, game.Raised("ItemInstalled"));
        Assert.Equal(lifts ? 1 : 0, game.Raised("ItemMovementStarted"));
        // A lifted piece moves under the parent for installed pieces at once, with the finger
        // still down; a refused one stays a child of the holder.
        Assert.Same(lifts ? game.Holder._installedItemsHolder : game.Holder.ItemsHolder, piece.SceneObject.Parent);
    }

    /// <summary>However many frames the finger takes over it, the same sideways gesture scrolls the holder as far.</summary>
    [Theory]
    [InlineData(5, 20)]
    [InlineData(2, 50)]
    [InlineData(4, 25)]
    public void A_sideways_drag_on_a_waiting_piece_scrolls_the_holder_by_delta_times_speed_over_screen_width(int samples, float pixels)
    {
        using var game = BedGame.Launch(BedContent.Level("test-scroll", FiveWide, new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }));
        var piece = game.Pressable(ItemType.GiftBox1x1, rightMost: true);
        var start = game.Holder.ItemsHolder.Position;

        game.Finger.Press(piece);
        for (var i = 0; i < samples; i++)
            game.Finger.MoveBy(-pixels, 0);
        game.Finger.Up();

        // All three cases add up to 100 pixels, so they share one expected distance whatever the
        // number of samples.
        var expected = samples * pixels * FurnitureTemplates.HolderScrollSpeed / game.Engine.Screen.Width;
        Assert.Equal(start.X - expected, game.Holder.ItemsHolder.Position.X, 4);
        // Compared exactly, because scrolling may change X and nothing else.
        Assert.Equal((start.Y, start.Z), (game.Holder.ItemsHolder.Position.Y, game.Holder.ItemsHolder.Position.Z));
        Assert.False(piece.IsItemInstalled);
        Assert.Equal(0, game.Raised("ItemInstalled"));
    }

    [Fact]
    public void A_drag_begun_downwards_scrolls_the_holder_and_a_later_upward_movement_in_it_does_not_lift()
    {
        using var game = BedGame.Launch(BedContent.Level("test-scroll", FiveWide, new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }));
        var piece = game.Pressable(ItemType.GiftBox1x1, rightMost: true);
        var startX = game.Holder.ItemsHolder.Position.X;

        game.Finger.Press(piece);
        // This first movement settles the gesture as a scroll. The last one, 60 straight up, would
        // lift the piece if it came first, but the finger has not left the screen in between.
        game.Finger.MoveBy(0, 15);
        game.Finger.MoveBy(-30, 0);
        game.Finger.MoveBy(0, -60);
        game.Finger.Up();

        Assert.True(game.Holder.ItemsHolder.Position.X < startX);
        Assert.False(piece.IsItemInstalled);
        Assert.Equal(0, game.Raised("ItemInstalled"));
        Assert.Empty(game.Grid.OccupiedCells());
    }

    /// <summary>
    /// Makes sure of the ground the landing tests stand on: the entry column depends on the half
    /// where the press falls. The exact middle counts as right. If the layout changes, this fails
    /// with its own message and not with a puzzling grid cell.
    /// </summary>
    private static Item RightHalfPiece(BedGame game, ItemType kind)
    {
        var piece = game.Pressable(kind, rightMost: true);
        Assert.True(game.Finger.PressPoint(piece)!.Value.X >= game.Engine.Screen.Width / 2f, "no waiting piece is pressable on the right half");
        return piece;
    }

    /// <summary>
    /// The mirror of RightHalfPiece, with a strict comparison so that no point belongs to both
    /// halves.
    /// </summary>
    private static Item LeftHalfPiece(BedGame game, ItemType kind)
    {
        var piece = game.Pressable(kind);
        Assert.True(game.Finger.PressPoint(piece)!.Value.X < game.Engine.Screen.Width / 2f, "no waiting piece is pressable on the left half");
        return piece;
    }
}
