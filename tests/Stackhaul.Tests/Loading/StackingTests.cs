/*
 * Plays drags on a launched game and checks where pieces stand, both while the finger moves and
 * after the load has settled. Launch builds a level from a set of piece kinds; a test then takes
 * pieces with Pressable, puts them down with Place, and moves placed ones with Shift or with
 * separate finger steps. Results are read from two places that must agree: the piece's own
 * CurrentMovedVector and the cells recorded in the grid. Placement order matters, because a piece
 * rests on what is already there.
 */
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.Tests.Loading;

/// <summary>Where pieces rest as they are moved over each other, and how the load settles after a drag.</summary>
public sealed class StackingTests
{
    /// <summary>
    /// Four cells wide, three long and five high, which leaves room for the tallest stack built on
    /// it, three levels.
    /// </summary>
    private static readonly LevelFile.GridSize Bed = new(4, 3, 5, 5);

    [Fact]
    public void A_piece_moved_over_a_two_high_stack_rests_on_it_and_drops_back_to_the_floor_in_the_step_past_it()
    {
        using var game = Launch(new() { [ItemType.Furniture1x1] = 1, [ItemType.GiftBox1x1] = 1 });
        game.Place(game.Pressable(ItemType.Furniture1x1), x: 1);
        var box = game.Pressable(ItemType.GiftBox1x1);

        game.Finger.Lift(box);
        // Stepping by minus the current x brings the box to column 0 wherever it entered the bed,
        // so the steps that follow start from a known column.
        game.Finger.StepCells(box, -box.Dragger.CurrentMovedVector.X, 0);
        Assert.Equal(new GridCoordinate(0, 0, 0), box.Dragger.CurrentMovedVector);
        game.Finger.StepCells(box, 1, 0);
        // The cabinet is two levels high, so the box rides at level 2 over it while still being
        // dragged.
        Assert.Equal(new GridCoordinate(1, 2, 0), box.Dragger.CurrentMovedVector);
        game.Finger.StepCells(box, 1, 0);
        Assert.Equal(new GridCoordinate(2, 0, 0), box.Dragger.CurrentMovedVector);
        game.Finger.StepCells(box, -1, 0);
        game.Finger.Up();

        Assert.Equal(new GridCoordinate(1, 2, 0), box.Dragger.CurrentMovedVector);
        Assert.Equal([new(1, 0, 0), new(1, 1, 0), new(1, 2, 0)], game.Grid.OccupiedCells());
    }

    [Fact]
    public void A_two_wide_piece_lands_bridging_two_stacks_and_stays_while_either_one_still_holds_it()
    {
        using var game = Launch(new() { [ItemType.GiftBox1x1] = 2, [ItemType.Table4_2x1] = 1 });
        var left = game.Pressable(ItemType.GiftBox1x1);
        game.Place(left);
        var right = game.Pressable(ItemType.GiftBox1x1);
        game.Place(right, x: 1);

        var table = game.Pressable(ItemType.Table4_2x1);
        game.Place(table);
        // The table covers columns 0 and 1, and both boxes are one high, so it rests at level 1.
        Assert.Equal(new GridCoordinate(0, 1, 0), table.Dragger.CurrentMovedVector);

        game.Shift(right, 2, 0);
        Assert.Equal(new GridCoordinate(3, 0, 0), right.Dragger.CurrentMovedVector);
        // The box in column 0 alone still holds it; a footprint does not need support under its
        // whole width.
        Assert.Equal(new GridCoordinate(0, 1, 0), table.Dragger.CurrentMovedVector);

        // Once the last box leaves column 0 nothing is below the table, and it drops to the floor.
        // The two boxes end side by side in columns 2 and 3.
        game.Shift(left, 2, 0);
        Assert.Equal(new GridCoordinate(2, 0, 0), left.Dragger.CurrentMovedVector);
        Assert.Equal(new GridCoordinate(0, 0, 0), table.Dragger.CurrentMovedVector);
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)], game.Grid.OccupiedCells());
    }

    [Fact]
    public void An_unsupported_piece_settles_one_level_at_a_time_until_it_is_held()
    {
        using var game = Launch(new() { [ItemType.Furniture1x1] = 2, [ItemType.Table4_2x1] = 1 });
        var left = game.Pressable(ItemType.Furniture1x1);
        game.Place(left);
        var right = game.Pressable(ItemType.Furniture1x1);
        game.Place(right, x: 1);
        var table = game.Pressable(ItemType.Table4_2x1);
        game.Place(table);
        Assert.Equal(new GridCoordinate(0, 2, 0), table.Dragger.CurrentMovedVector);
        // Leaves the table held by the left cabinet only, so that removing that one starts the
        // fall.
        game.Shift(right, 2, 0);

        // The drag is split into its parts, without Shift, so that the frames after the release
        // can be run one by one and the fall watched. The step of -1 in z from row 0 takes the
        // cabinet off the bed.
        game.Grab(left);
        game.Finger.StepCells(left, 0, -1);
        // Starts from the level before the release, and a level is added only when it differs from
        // the last one seen. A fall straight from 2 to the floor would give 2, 0 and fail.
        var levels = new List<int> { table.Dragger.CurrentMovedVector.Y };
        game.Finger.Up();
        for (var frame = 0; frame < 120; frame++)
        {
            game.Engine.RunFrame(BedGame.Frame);
            if (table.Dragger.CurrentMovedVector.Y != levels[^1])
                levels.Add(table.Dragger.CurrentMovedVector.Y);
        }

        Assert.False(left.IsItemInstalled);
        Assert.Equal([2, 1, 0], levels);
        Assert.Equal(new GridCoordinate(0, 0, 0), table.Dragger.CurrentMovedVector);
        // The scene object must have arrived as well, not just the cell the piece is assigned to.
        Assert.Equal(new System.Numerics.Vector3(0, 0, 0), table.SceneObject.Position);
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(3, 0, 0), new(3, 1, 0)], game.Grid.OccupiedCells());
    }

    /// <summary>
    /// The box stands at (1, 1). Table7_2x2 has no cells there, so it comes down around the box to
    /// level 0; Bed2x2 does fill that column and is lifted to level 1. The second case shows that
    /// the box is really in the way.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Table7_2x2, 0)]
    [InlineData(ItemType.Bed2x2, 1)]
    public void A_column_standing_in_the_hole_of_a_footprint_does_not_lift_the_piece(ItemType kind, int level)
    {
        using var game = Launch(new() { [ItemType.GiftBox1x1] = 1, [kind] = 1 });
        game.Place(game.Pressable(ItemType.GiftBox1x1), x: 1, z: 1);

        var piece = game.Pressable(kind);
        game.Place(piece);

        Assert.Equal(new GridCoordinate(0, level, 0), piece.Dragger.CurrentMovedVector);
    }

    [Fact]
    public void A_cell_under_the_hole_of_a_footprint_is_enough_to_hold_the_piece_up()
    {
        using var game = Launch(new() { [ItemType.GiftBox1x1] = 2, [ItemType.Table7_2x2] = 1 });
        game.Place(game.Pressable(ItemType.GiftBox1x1), x: 1, z: 1);
        var corner = game.Pressable(ItemType.GiftBox1x1);
        game.Place(corner);
        // The box at (0, 0) lifts the table to level 1; the one at (1, 1) lies under its hole and
        // would not have lifted it.
        var table = game.Pressable(ItemType.Table7_2x2);
        game.Place(table);
        Assert.Equal(new GridCoordinate(0, 1, 0), table.Dragger.CurrentMovedVector);

        game.Shift(corner, 0, -1);

        Assert.False(corner.IsItemInstalled);
        // Landing and staying up follow different rules. The box under the hole cannot lift the
        // table, yet it counts as support, so the table keeps level 1 when the corner box goes off
        // the bed.
        Assert.Equal(new GridCoordinate(0, 1, 0), table.Dragger.CurrentMovedVector);
    }

    /// <summary>
    /// Boxes lifted one after another onto a two-high bed stack up its entry column, the third wholly above the top,
    /// where nothing is recorded. Taking the bottom one away lets both come down; none is left standing on air.
    /// </summary>
    [Fact]
    public void A_piece_standing_above_the_top_of_the_bed_settles_like_any_other_once_the_pieces_under_it_go()
    {
        using var game = BedGame.Launch(BedContent.Level("test-stack-top", new LevelFile.GridSize(1, 3, 2, 2),
            new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }));
        var boxes = new List<Item>();
        for (var i = 0; i < 3; i++)
        {
            boxes.Add(game.Pressable(ItemType.GiftBox1x1));
            game.Land(boxes[^1]);
        }

        // The bed's levels are 0 and 1, so the third box at level 2 has no cell in the grid and
        // can be found only through the piece itself.
        Assert.Equal([0, 1, 2], boxes.Select(box => box.Dragger.CurrentMovedVector.Y));

        game.Shift(boxes[0], 0, -1);

        Assert.False(boxes[0].IsItemInstalled);
        Assert.Equal(new GridCoordinate(0, 0, 0), boxes[1].Dragger.CurrentMovedVector);
        Assert.Equal(new GridCoordinate(0, 1, 0), boxes[2].Dragger.CurrentMovedVector);
        // Having come down to level 1, the third box is now recorded like the others.
        Assert.Equal([new(0, 0, 0), new(0, 1, 0)], game.Grid.OccupiedCells());
    }

    private BedGame Launch(Dictionary<ItemType, int> items) => BedGame.Launch(BedContent.Level("test-stack", Bed, items));
}
