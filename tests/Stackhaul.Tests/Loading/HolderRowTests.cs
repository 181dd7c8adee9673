/*
 * Checks where waiting pieces stand on the holder and how the holder moves as they are lifted,
 * returned or scrolled. A piece takes up a slot of Gap plus its width, and the expected positions
 * and holder widths are sums of such slots. The tests usually record positions first, drive the
 * finger, run the engine for the relevant duration and compare with AssertAt. Timing matters:
 * several checks fall just before and just after a delay ends, so frames added between the calls
 * can change their outcome.
 */
using System.Numerics;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.Tests.Loading;

/// <summary>The row on the holder: its layout, closing up and reopening as pieces leave and return, and scrolling it.</summary>
public sealed class HolderRowTests
{
    private const float Gap = 0.5f;
    private const float DragSpacing = 0.25f;
    private const int Precision = 4;

    [Fact]
    public void The_row_is_laid_out_from_the_far_end_with_the_gap_between_neighbours_and_measured_as_the_sum_of_slots()
    {
        using var game = BedGame.Launch(BedContent.Level("test-holder", new LevelFile.GridSize(4, 3, 4, 4),
            new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 1, [ItemType.Table4_2x1] = 1, [ItemType.Sofa] = 1 }, DragSpacing, Gap, spare: false));
        var start = game.Holder.StartItemsHolderPosition;
        var right = game.Holder.ItemsHolder.Right;

        // The last piece in the row stands at the start, and each earlier one lies farther right
        // by the slots of those after it. With widths 1, 2 and 3 in row order, the offsets would
        // be 3.5 + 2.5 = 6, then 3.5, then 0.
        for (var i = 0; i < game.Row.Count; i++)
        {
            var along = game.Row.Skip(i + 1).Sum(item => Gap + item.GetItemWidth());
            AssertAt(start + (right * along), game.Row[i]);
        }

        Assert.Equal(7.5f, game.Holder.ItemsWidth);
        // Sorted before comparing, because the test does not rely on the order in which the kinds
        // appear in the row.
        Assert.Equal([1, 2, 3], game.Row.Select(item => item.GetItemWidth()).Order());
    }

    [Theory]
    [InlineData(2f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(4f, 4)]
    public void The_holder_is_given_pieces_while_their_count_is_below_the_count_to_create(float countToCreate, int pieces)
    {
        var gifts = new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 4 };
        var row = BedContent.Level("test-holder", new LevelFile.GridSize(4, 3, 4, 4), gifts, DragSpacing, Gap, spare: false);
        // A win count of 1 stays within the pieces put on the holder in every case here. With 2.5
        // to create, pieces are added at counts 0, 1 and 2, which makes 3 and a width of 3 * 1.5 =
        // 4.5.
        var level = row with { ItemsCountForWin = 1, Holder = new LevelFile.HolderRow(Gap, countToCreate) };
        using var game = BedGame.Launch(level);

        Assert.Equal(pieces, game.Row.Count);
        Assert.Equal(pieces * (Gap + 1), game.Holder.ItemsWidth);
    }

    [Fact]
    public void When_a_piece_leaves_the_pieces_beyond_it_close_up_by_its_slot_in_a_tenth_of_a_second()
    {
        using var game = Launch(new() { [ItemType.GiftBox1x1] = 2, [ItemType.Table4_2x1] = 1 });
        var before = Positions(game);
        var width = game.Holder.ItemsWidth;
        // Starts at index 1 so that at least one piece lies beyond the lifted one; with index 0
        // nothing would have to close up and the check below would have no neighbour.
        var index = Enumerable.Range(1, game.Row.Count - 1).Last(i => game.Finger.PressPoint(game.Row[i]) is not null);
        var leaving = game.Row[index];
        var slot = Gap + leaving.GetItemWidth();

        game.Finger.Lift(leaving);
        game.Engine.RunFrame(BedGame.Frame);
        // After one frame the neighbour must not have arrived yet, which tells a glide from a
        // jump.
        Assert.NotEqual(before[index - 1].X - slot, game.Row[index - 1].SceneObject.Position.X, Precision);
        game.RunFor(ItemsGenerator.CloseUpDuration);

        // The lifted piece keeps its index in the row, so the earlier positions still match by
        // index. Pieces before it move left by its slot, those after it stay, and its own position
        // is not checked.
        for (var i = 0; i < game.Row.Count; i++)
        {
            if (i < index)
                AssertAt(before[i] - new Vector3(slot, 0, 0), game.Row[i]);
            else if (i > index)
                AssertAt(before[i], game.Row[i]);
        }

        Assert.Equal(width - slot, game.Holder.ItemsWidth, Precision);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_piece_pulled_back_off_the_bed_takes_its_old_slot_and_the_holder_cannot_scroll_for_0_4_s(int index)
    {
        using var game = Launch(new() { [ItemType.GiftBox1x1] = 2, [ItemType.Table4_2x1] = 1 });
        var before = Positions(game);
        var width = game.Holder.ItemsWidth;
        var holderX = game.Holder.ItemsHolder.Position.X;
        var piece = game.Row[index];

        game.Finger.Lift(piece);
        // Lets the level's drag spacing run out, with a frame to spare, before the piece is moved
        // on.
        game.RunFor(DragSpacing + BedGame.Frame);
        // The piece entered at the front of the bed, so one step towards the viewer takes it off
        // again while the finger is still down.
        game.Finger.StepCells(piece, 0, -1);
        Assert.False(piece.IsItemInstalled);
        Assert.False(game.Holder.CanToMoveItemsHolder);
        // A sideways movement of the same size scrolls the holder in the scrolling test; here it
        // must have no effect.
        game.Finger.MoveBy(-30, 0);
        Assert.Equal(holderX, game.Holder.ItemsHolder.Position.X);
        game.Finger.Up();
        // The two checks close in on the end of the block: still shut three frames before the full
        // time has run from the release, open once it has.
        game.RunFor(ItemsGenerator.ScrollBlockAfterReturn - (3 * BedGame.Frame));
        Assert.False(game.Holder.CanToMoveItemsHolder);
        game.RunFor(3 * BedGame.Frame);
        Assert.True(game.Holder.CanToMoveItemsHolder);
        game.WaitUntilStill();

        // The returned piece is included, so both its own slot and the places of its neighbours
        // must be restored.
        Assert.All(Enumerable.Range(0, game.Row.Count), i => AssertAt(before[i], game.Row[i]));
        Assert.Equal(width, game.Holder.ItemsWidth, Precision);
    }

    [Fact]
    public void A_piece_pulled_back_while_no_other_waits_flies_to_the_holder_itself()
    {
        // The second box stands over the height limit, so the load is not complete with both boxes aboard.
        using var game = BedGame.Launch(BedContent.Level("test-holder", new LevelFile.GridSize(4, 3, 2, 1),
            new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 2 }, DragSpacing, Gap, spare: false));
        game.Place(game.Pressable(ItemType.GiftBox1x1));
        var second = game.Pressable(ItemType.GiftBox1x1);
        game.Place(second);
        // With both boxes aboard, nothing waits and the row has no width, not even a leftover gap.
        Assert.Equal(0, game.Holder.ItemsWidth);

        game.Shift(second, 0, -1);

        Assert.False(second.IsItemInstalled);
        // There is no neighbour to line up with, so the holder's own position is the target, and
        // the width becomes a single slot of 1.5.
        AssertAt(game.Holder.ItemsHolder.Position, second);
        Assert.Equal(Gap + 1, game.Holder.ItemsWidth);
    }

    [Fact]
    public void The_holder_scrolls_left_until_it_is_farther_than_the_row_is_long_and_right_until_it_is_back_at_its_start()
    {
        using var game = Launch(new() { [ItemType.GiftBox1x1] = 3 });
        var start = game.Holder.StartItemsHolderPosition;
        // The distance one 30 pixel movement scrolls the holder; it is also the most by which the
        // holder can overshoot either end.
        var step = 30 * FurnitureTemplates.HolderScrollSpeed / game.Engine.Screen.Width;

        game.Finger.Press(game.Pressable(ItemType.GiftBox1x1));
        // At its start the holder refuses to go further right, so this movement must leave it
        // exactly in place.
        game.Finger.MoveBy(30, 0);
        Assert.Equal(start, game.Holder.ItemsHolder.Position);
        for (var i = 0; i < 40; i++)
            game.Finger.MoveBy(-30, 0);
        var farthest = start.X - game.Holder.ItemsHolder.Position.X;
        for (var i = 0; i < 40; i++)
            game.Finger.MoveBy(30, 0);
        game.Finger.Up();

        // The limit is tested before a movement, not applied to it: a holder just short of the
        // row's length still takes a full step. For three boxes the farthest point lies between
        // 4.5 and 4.5 plus one step, and the way back ends up to one step right of the start.
        Assert.InRange(farthest, game.Holder.ItemsWidth + 0.0001f, game.Holder.ItemsWidth + step + 0.0001f);
        Assert.InRange(game.Holder.ItemsHolder.Position.X - start.X, 0f, step);
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(2.6f, true)]
    public void A_lift_slides_a_holder_scrolled_more_than_2_5_left_back_by_the_lifted_slot(float scrolled, bool slides)
    {
        using var game = Launch(new() { [ItemType.GiftBox1x1] = 4 });
        var holder = game.Holder.ItemsHolder;
        // Sets the scroll directly, so that the distance is the given one and not a multiple of a
        // finger movement.
        holder.Position = game.Holder.StartItemsHolderPosition - new Vector3(scrolled, 0, 0);
        var before = holder.Position;

        game.Finger.Lift(game.Pressable(ItemType.GiftBox1x1, rightMost: true));
        // One frame before the delay ends the holder must still be where it was, whichever case is
        // running.
        game.RunFor(ItemsGenerator.HolderSlideDelay - BedGame.Frame);
        Assert.Equal(before, holder.Position);
        game.RunFor(ItemsGenerator.HolderSlideDuration + (3 * BedGame.Frame));

        // The slide is one slot to the right and does not go all the way home: scrolled 2.6, the
        // holder ends 1.1 left of its start.
        Assert.Equal(before.X + (slides ? Gap + 1 : 0), holder.Position.X, Precision);
    }

    [Fact]
    public void Two_lifts_in_quick_succession_each_slide_a_holder_scrolled_far_back_the_second_from_where_the_first_has_got()
    {
        // The drag spacing is 0 here instead of the shared 0.25, so that it does not keep the two
        // lifts apart.
        using var game = BedGame.Launch(BedContent.Level("test-holder", new LevelFile.GridSize(4, 3, 4, 4),
            new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 4 }, dragSpacing: 0f, Gap, spare: false));
        var holder = game.Holder.ItemsHolder;
        holder.Position = game.Holder.StartItemsHolderPosition - new Vector3(4f, 0, 0);
        var before = holder.Position;
        var slot = Gap + 1;

        game.Finger.Lift(game.Pressable(ItemType.GiftBox1x1, rightMost: true));
        game.Finger.Up();
        // Half the delay puts the second lift before the first slide has begun, so the two
        // overlap.
        game.RunFor(ItemsGenerator.HolderSlideDelay / 2);
        game.Finger.Lift(game.Pressable(ItemType.GiftBox1x1, rightMost: true));
        game.Finger.Up();
        game.RunFor(ItemsGenerator.HolderSlideDelay + ItemsGenerator.HolderSlideDuration + (3 * BedGame.Frame));

        // The second slide takes over from the first partway, so the holder comes back more than one slot, short of two.
        Assert.InRange(holder.Position.X - before.X, slot + 0.05f, (2 * slot) - 0.05f);
    }

    /// <summary>In a wide window the street shows far to either side, so a shelf shorter than the row leaves pieces in the air.</summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_shelf_runs_under_every_piece_of_the_row_at_its_start_and_scrolled_as_far_as_it_goes(string level)
    {
        using var game = BedGame.Launch(ShippedContent.Levels.File(level));
        var shelf = game.Engine.Scene.FindObject("Holder Shelf")!;
        var shelfLeft = shelf.Position.X - (shelf.LossyScale.X / 2f);
        var shelfRight = shelf.Position.X + (shelf.LossyScale.X / 2f);
        // The extra step is the overshoot that scrolling allows past the row's length, so the
        // shelf has to cover that as well.
        var farthest = game.Holder.ItemsWidth + (30 * FurnitureTemplates.HolderScrollSpeed / game.Engine.Screen.Width);

        foreach (var piece in game.Row)
        {
            // A piece's position is the middle of its first cell, so its body starts half a cell
            // to the left. A piece 3 wide at x covers x - 0.5 to x + 2.5.
            var left = piece.SceneObject.Position.X - 0.5f;
            var right = left + piece.GetItemWidth();
            Assert.True(right <= shelfRight, $"the {piece.ItemType} reaches x {right}, past the shelf's end at {shelfRight}");
            Assert.True(left - farthest >= shelfLeft, $"the {piece.ItemType} scrolls to x {left - farthest}, past the shelf's end at {shelfLeft}");
        }
    }

    public static TheoryData<string> ShippedLevels() => [.. TestContent.ShippedLevels];

    /// <summary>
    /// Static, so the shipped content is loaded once and shared by the cases of the shelf test.
    /// </summary>
    private static readonly Stackhaul.App.GameContent ShippedContent = Stackhaul.App.GameContent.Load(CodeBase.ContentFile.DefaultDirectory);

    /// <summary>
    /// Without the spare the row holds just the listed pieces, which the slot sums depend on.
    /// </summary>
    private BedGame Launch(Dictionary<ItemType, int> items) =>
        BedGame.Launch(BedContent.Level("test-holder", new LevelFile.GridSize(4, 3, 4, 4), items, DragSpacing, Gap, spare: false));

    /// <summary>
    /// Copies the position values into an array, so later movement of the pieces does not change
    /// the record.
    /// </summary>
    private static Vector3[] Positions(BedGame game) => [.. game.Row.Select(item => item.SceneObject.Position)];

    /// <summary>
    /// Compares by distance rather than equality, because glides and sums of slots leave small
    /// rounding differences.
    /// </summary>
    private static void AssertAt(Vector3 expected, Item item)
    {
        var actual = item.SceneObject.Position;
        Assert.True(Vector3.Distance(expected, actual) < 0.0001f, $"the {item.ItemType} stands at {actual}, not at {expected}");
    }
}
