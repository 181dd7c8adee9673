/*
 * Plays single-cell gift boxes on and off the front row of the bed and watches three things
 * together: the piece's installed flags, the raised events and the collected count. A step of -1
 * in z from row 0 takes a piece out over the front edge. Whether that step works depends on the
 * drag spacing having passed since the lift, and a piece is counted only when the drag that loaded
 * it ends.
 */
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.Tests.Loading;

/// <summary>Dragging a piece out over the front row, and when a piece counts as collected.</summary>
public sealed class FrontRowTests
{
    private const float DragSpacing = 0.25f;

    [Fact]
    public void Right_after_the_lift_the_spacing_gate_keeps_a_piece_dragged_over_the_front_row_on_the_bed()
    {
        using var game = Launch();
        var piece = game.Pressable(ItemType.GiftBox1x1);

        game.Finger.Lift(piece);
        var landed = piece.Dragger.CurrentMovedVector;
        // The gate is still closed because no game time was allowed to pass after the lift, so the
        // step below must leave the piece where it landed.
        Assert.False(game.GateOpen);
        game.Finger.StepCells(piece, 0, -1);
        game.Finger.Up();

        Assert.True(piece.IsItemInstalled);
        Assert.Equal(0, landed.Z);
        Assert.Equal(landed, piece.Dragger.CurrentMovedVector);
        Assert.Equal(0, game.Raised("ItemUninstalled"));
        Assert.Equal([landed], game.Grid.OccupiedCells());
        Assert.Equal(1, game.Counters.CurrentCountCollectedItems);
    }

    [Fact]
    public void A_piece_lifted_and_dragged_back_off_in_one_gesture_returns_to_the_holder_and_is_never_counted()
    {
        using var game = Launch();
        var piece = game.Pressable(ItemType.GiftBox1x1);
        var shares = Shares(game);

        game.Finger.Lift(piece);
        // One frame more than the spacing lets the gate open again, so the same step that is held
        // back right after a lift now takes the piece off.
        game.RunFor(DragSpacing + BedGame.Frame);
        game.Finger.StepCells(piece, 0, -1);

        Assert.False(piece.IsItemInstalled);
        Assert.Equal(1, game.Raised("ItemUninstalled"));
        Assert.Same(game.Holder.ItemsHolder, piece.SceneObject.Parent);
        Assert.Equal(GridCoordinate.Zero, piece.Dragger.CurrentMovedVector);
        game.Finger.Up();
        game.WaitUntilStill();

        Assert.False(piece.IsFirstInstalled);
        Assert.Equal(0, game.Raised("ItemFirstInstalled"));
        Assert.Equal(0, game.Counters.CurrentCountCollectedItems);
        // The piece was never counted, so its return must not announce a new share either.
        Assert.Empty(shares);
        Assert.Empty(game.Grid.OccupiedCells());
    }

    [Fact]
    public void A_counted_piece_dragged_off_the_front_row_lowers_the_count_and_loses_its_counted_flag()
    {
        using var game = Launch();
        var piece = game.Pressable(ItemType.GiftBox1x1);
        game.Place(piece);
        Assert.Equal(1, game.Counters.CurrentCountCollectedItems);
        // Subscribed after the piece is placed, so the list misses the share of the loading and
        // holds just the 0 of the removal.
        var shares = Shares(game);

        game.Shift(piece, 0, -1);

        Assert.False(piece.IsItemInstalled);
        Assert.False(piece.IsFirstInstalled);
        Assert.Equal(0, game.Counters.CurrentCountCollectedItems);
        Assert.Equal([0f], shares);
        Assert.Empty(game.Grid.OccupiedCells());
    }

    [Fact]
    public void A_piece_counts_once_when_the_drag_that_brought_it_on_ends_and_not_again_when_it_is_moved()
    {
        using var game = Launch();
        var first = game.Pressable(ItemType.GiftBox1x1);
        var shares = Shares(game);

        game.Finger.Lift(first);
        Assert.Equal(0, game.Raised("ItemFirstInstalled"));
        // The difference to the landing column brings the piece to x = 1 wherever it landed. The
        // two shifts then take it from (1, 0, 0) to (3, 0, 1) and on to (2, 0, 1), without a
        // further count.
        game.Finger.StepCells(first, 1 - first.Dragger.CurrentMovedVector.X, 0);
        game.Finger.Up();
        game.WaitUntilStill();
        game.Shift(first, 2, 1);
        game.Shift(first, -1, 0);
        game.Place(game.Pressable(ItemType.GiftBox1x1), x: 3);

        Assert.Equal(2, game.Raised("ItemFirstInstalled"));
        Assert.Equal(2, game.Counters.CurrentCountCollectedItems);
        Assert.Equal([1 / 4f, 2 / 4f], shares);
        Assert.Equal(new GridCoordinate(2, 0, 1), first.Dragger.CurrentMovedVector);
    }

    [Fact]
    public void A_returned_piece_can_be_lifted_and_counted_again()
    {
        using var game = Launch();
        var piece = game.Pressable(ItemType.GiftBox1x1);
        game.Place(piece);
        game.Shift(piece, 0, -1);

        game.Place(piece);

        Assert.True(piece.IsFirstInstalled);
        Assert.Equal(1, game.Counters.CurrentCountCollectedItems);
        Assert.Equal(2, game.Raised("ItemFirstInstalled"));
    }

    /// <summary>
    /// Three boxes plus the spare piece that Level adds by default make four needed pieces, so each
    /// counted box is worth a quarter, and loading all the boxes does not complete the level.
    /// </summary>
    private static BedGame Launch() => BedGame.Launch(BedContent.Level("test-front", new LevelFile.GridSize(4, 3, 3, 3),
        new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }, DragSpacing));

    /// <summary>
    /// Records the shares announced from this call on; where a test calls it decides which changes
    /// it sees.
    /// </summary>
    private static List<float> Shares(BedGame game)
    {
        var shares = new List<float>();
        game.Counters.CollectedItemsCountChanged += shares.Add;
        return shares;
    }
}
