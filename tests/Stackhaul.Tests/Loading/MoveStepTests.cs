/*
 * Checks how finger travel in pixels becomes whole cells on the bed, including leftovers, refused
 * steps and a resized window. Each test launches the same bed, 5 wide and 3 long, and starts from
 * LiftAtFirstColumn, so expected cells count from (0, 0, 0). Travel builds up over movements until
 * it reaches a step, and an accepted step clears what is left over. The grid position changes at
 * once, while the visible piece glides after it.
 */
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.Tests.Loading;

/// <summary>
/// Dragging a piece on the bed in whole cells. The gift box is given sensitivity 10 on a 1000 x 1000 screen, so a
/// step is 100 px across and 50 px up the screen.
/// </summary>
public sealed class MoveStepTests
{
    private static readonly Dictionary<ItemType, int> Sensitivity10 = new() { [ItemType.GiftBox1x1] = 10 };

    /// <summary>
    /// Here rows is the expected X and pillars the expected Z. Part steps are cut off, not rounded:
    /// 250 / 100 gives 2, and 199 across with 99 up gives one step each way. The largest cases end
    /// on the last column, 4, and the last row, 2.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 0, 0)]
    [InlineData(100, 0, 1, 0)]
    [InlineData(250, 0, 2, 0)]
    [InlineData(0, 49, 0, 0)]
    [InlineData(0, 50, 0, 1)]
    [InlineData(0, 125, 0, 2)]
    [InlineData(199, 99, 1, 1)]
    [InlineData(420, 0, 4, 0)]
    public void One_pointer_movement_moves_the_piece_by_its_whole_steps(float right, float up, int rows, int pillars)
    {
        using var game = Launch();
        var piece = LiftAtFirstColumn(game);
        // Fixes the step sizes first, so a change in the sensitivity rule fails here and not in
        // the cell check below.
        Assert.Equal(100f, game.Finger.CellStep(piece).X);
        Assert.Equal(50f, game.Finger.CellStep(piece).Y);

        game.Finger.MoveBy(right, -up);

        Assert.Equal(new GridCoordinate(rows, 0, pillars), piece.Dragger.CurrentMovedVector);
    }

    [Fact]
    public void Movements_below_a_step_add_up_and_the_remainder_of_an_accepted_step_is_dropped()
    {
        using var game = Launch();
        var piece = LiftAtFirstColumn(game);

        game.Finger.MoveBy(60, 0);
        game.Finger.MoveBy(39, 0);
        // 60 + 39 = 99 is one pixel short, and the next pixel completes the step.
        Assert.Equal(0, piece.Dragger.CurrentMovedVector.X);
        game.Finger.MoveBy(1, 0);
        Assert.Equal(1, piece.Dragger.CurrentMovedVector.X);

        // 250 is two steps with 50 left over, and the leftover is dropped. The next 50 therefore
        // starts from zero and does nothing; only the second 50 makes up a step.
        game.Finger.MoveBy(250, 0);
        Assert.Equal(3, piece.Dragger.CurrentMovedVector.X);
        game.Finger.MoveBy(50, 0);
        Assert.Equal(3, piece.Dragger.CurrentMovedVector.X);
        game.Finger.MoveBy(50, 0);
        Assert.Equal(4, piece.Dragger.CurrentMovedVector.X);
    }

    [Fact]
    public void A_step_out_of_the_side_is_refused_and_the_finger_must_then_make_a_whole_step_from_where_it_was_refused()
    {
        using var game = Launch();
        var piece = LiftAtFirstColumn(game);
        game.Finger.MoveBy(400, 0);
        Assert.Equal(4, piece.Dragger.CurrentMovedVector.X);

        // The piece is in the last column, so this step is refused. The refused 100 pixels need
        // not be travelled back: 99 to the left is still too little, and one more pixel moves the
        // piece.
        game.Finger.MoveBy(100, 0);
        Assert.Equal(new GridCoordinate(4, 0, 0), piece.Dragger.CurrentMovedVector);
        game.Finger.MoveBy(-99, 0);
        Assert.Equal(4, piece.Dragger.CurrentMovedVector.X);
        game.Finger.MoveBy(-1, 0);

        Assert.Equal(new GridCoordinate(3, 0, 0), piece.Dragger.CurrentMovedVector);
        Assert.True(piece.IsItemInstalled);
    }

    [Fact]
    public void A_step_out_of_the_back_is_refused_and_the_piece_stays_installed()
    {
        using var game = Launch();
        var piece = LiftAtFirstColumn(game);
        game.Finger.MoveBy(0, -100);
        Assert.Equal(2, piece.Dragger.CurrentMovedVector.Z);

        // The back edge holds the piece, unlike the front edge, where a step outwards takes it off
        // the bed.
        game.Finger.MoveBy(0, -50);
        game.Finger.Up();

        Assert.Equal(new GridCoordinate(0, 0, 2), piece.Dragger.CurrentMovedVector);
        Assert.True(piece.IsItemInstalled);
        Assert.Equal([new GridCoordinate(0, 0, 2)], game.Grid.OccupiedCells());
    }

    [Fact]
    public void A_window_resized_in_the_middle_of_a_drag_counts_the_fingers_travel_in_the_new_steps()
    {
        using var game = Launch();
        var piece = LiftAtFirstColumn(game);
        // Less than a step in both directions so far: 60 of 100 across and 20 of 50 up.
        game.Finger.MoveBy(60, -20);

        // Steps become 50 px across and 30 px up; the finger has not moved in the window, so the resize is no step.
        game.Engine.Screen.Resize(500, 600);
        // An empty movement is enough to have the waiting travel measured again: 60 now passes the
        // 50 pixel step, while 20 stays short of 30.
        game.Finger.MoveBy(0, 0);
        Assert.Equal(new GridCoordinate(1, 0, 0), piece.Dragger.CurrentMovedVector);
        // The accepted sideways step also cleared the 20 pixels upwards. Only these 40 count,
        // giving one row; with the 20 kept it would be 60 and two rows.
        game.Finger.MoveBy(0, -40);
        Assert.Equal(new GridCoordinate(1, 0, 1), piece.Dragger.CurrentMovedVector);
        Assert.Equal(new System.Numerics.Vector2(50, 30), game.Finger.CellStep(piece));
    }

    [Fact]
    public void The_piece_glides_to_each_new_cell_in_a_tenth_of_a_second()
    {
        using var game = Launch();
        var piece = LiftAtFirstColumn(game);
        // Lets the glide from the lift itself finish, so that the movement seen next belongs to
        // the step alone.
        game.RunFor(ItemDragger.MoveDuration + BedGame.Frame);

        game.Finger.MoveBy(100, 0);
        game.Engine.RunFrame(BedGame.Frame);
        Assert.InRange(piece.SceneObject.Position.X, 0.01f, 0.99f);
        game.RunFor(ItemDragger.MoveDuration);

        // Compared exactly: the glide has to end on the cell, not merely near it.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), piece.SceneObject.Position);
    }

    private static BedGame Launch() => BedGame.Launch(
        BedContent.Level("test-steps", new LevelFile.GridSize(5, 3, 3, 3), new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }),
        width: 1000, height: 1000, Sensitivity10);

    /// <summary>
    /// Checks the starting cell that the expected coordinates are counted from. The finger stays
    /// down, so a test can go straight on with movements.
    /// </summary>
    private static Item LiftAtFirstColumn(BedGame game)
    {
        var piece = game.Pressable(ItemType.GiftBox1x1);
        game.Finger.Lift(piece);
        Assert.Equal(GridCoordinate.Zero, piece.Dragger.CurrentMovedVector);
        return piece;
    }
}
