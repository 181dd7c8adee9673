/*
 * Checks the rules for resting, supporting, stepping and entering pieces by calling CargoGrid and
 * PlacementRules directly. Shape turns height rows into a Footprint, and a test records footprints
 * on a fresh grid before asking where the next one goes. Recording is a separate act from resting:
 * Rest only returns a coordinate, so a piece affects later answers only after Record. Coordinates
 * read x, level, z.
 */
using CodeBase.Grid;
using CodeBase.Items;

namespace Stackhaul.Tests.Loading;

/// <summary>The placement rules over a plain cargo grid and footprints, with no engine: what a level generator or the hint sees.</summary>
public sealed class PlainPlacementTests
{
    /// <summary>
    /// The outer index of a shape is x, the inner one z, and the number is the column's height.
    /// Bench is therefore two cells wide in x and one long in z.
    /// </summary>
    private static readonly Footprint Cube = Shape([1]);
    private static readonly Footprint Bench = Shape([1], [1]);

    // An L: columns at (0, 0), (1, 0) and (1, 1); the hole is at offset (0, 1).
    private static readonly Footprint Corner = Shape([1, 0], [1, 1]);

    [Fact]
    public void The_walk_visits_every_occupied_cell_once_x_outermost_then_z_then_level()
    {
        // Column heights are 2 at (0, 0), 1 at (0, 2) and 3 at (1, 1), so the volume is 6. The
        // second row is one entry short and counts as if padded with 0, which the later equality
        // relies on.
        var footprint = Shape([2, 0, 1], [0, 3]);

        Assert.Equal((2, 3, 3, 6), (footprint.Width, footprint.Length, footprint.Height, footprint.Volume));
        Assert.Equal(
            [new(0, 0, 0), new(0, 1, 0), new(0, 0, 2), new(1, 0, 1), new(1, 1, 1), new(1, 2, 1)],
            footprint.Cells.ToArray());
        Assert.Equal(Shape([2, 0, 1], [0, 3, 0]), footprint);
        Assert.NotEqual(Shape([2, 0, 1], [0, 2]), footprint);
    }

    [Fact]
    public void A_bench_half_over_a_cube_rests_on_it_and_the_settle_rule_lowers_it_once_the_cube_is_gone()
    {
        var grid = new CargoGrid(3, 3, 3);
        grid.Record(PlacementRules.Rest(grid, 0, 0, Cube), Cube);

        var bench = PlacementRules.Rest(grid, 0, 0, Bench);
        Assert.Equal(new GridCoordinate(0, 1, 0), bench);
        Assert.False(PlacementRules.IsUnsupported(grid, bench, Bench));

        // Only the column at x = 0 held the bench, since x = 1 was empty below it. Lowered goes
        // down a single level, which here is already the floor.
        grid.Erase(GridCoordinate.Zero, Cube);
        Assert.True(PlacementRules.IsUnsupported(grid, bench, Bench));
        Assert.Equal(GridCoordinate.Zero, PlacementRules.Lowered(bench));
    }

    [Fact]
    public void A_cube_stands_in_the_hole_of_the_corner_at_its_level_and_holds_a_bench_laid_over_the_hole()
    {
        var grid = new CargoGrid(2, 3, 2);
        grid.Record(GridCoordinate.Zero, Corner);

        Assert.True(grid.Fits(new GridCoordinate(0, 0, 1), Cube));
        // The bench would cover (0, 1) and (1, 1), and the corner already fills the second.
        Assert.False(grid.IsBottomFree(new GridCoordinate(0, 0, 1), Bench));
        grid.Record(new GridCoordinate(0, 0, 1), Cube);
        Assert.Equal(new GridCoordinate(0, 1, 1), PlacementRules.Rest(grid, 0, 1, Bench));
        grid.Erase(new GridCoordinate(0, 0, 1), Cube);
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(1, 0, 1)], grid.OccupiedCells());
    }

    /// <summary>
    /// The right-most entry is the bed's width less the piece's: 5 - 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void A_two_wide_piece_enters_a_five_wide_bed_at_the_first_or_the_right_most_column(bool rightHalf, int x)
    {
        var grid = new CargoGrid(5, 2, 2);

        Assert.Equal(new GridCoordinate(x, 0, 0), PlacementRules.EntryColumn(grid, GridCoordinate.Zero, rightHalf, Bench));
    }

    [Theory]
    [InlineData(1, 0, true, 2, 1)]
    [InlineData(0, 1, true, 1, 2)]
    [InlineData(2, 0, false, 1, 1)]
    [InlineData(0, -2, false, 1, 1)]
    public void A_step_is_taken_while_the_footprint_stays_inside_and_rests_afresh_where_it_lands(int dx, int dz, bool accepted, int x, int z)
    {
        var grid = new CargoGrid(4, 3, 3);
        grid.Record(new GridCoordinate(2, 0, 1), Cube);
        // The start overlaps the cube in column (2, 1) on purpose of the check below: a refused
        // step must leave the level at 0 too, not rest the piece afresh at 1. A step of 2 would
        // reach column 4 of a bed whose last is 3.
        var at = new GridCoordinate(1, 0, 1);

        Assert.Equal(accepted, PlacementRules.TryStep(grid, ref at, dx, dz, Bench));
        Assert.Equal((x, z), (at.X, at.Z));
        Assert.Equal(accepted && dx == 1 ? 1 : 0, at.Y);
    }

    [Fact]
    public void A_piece_taller_than_the_store_fails_every_borders_test_and_cells_above_the_top_are_dropped()
    {
        var grid = new CargoGrid(2, 2, 2);
        var tower = Shape([3]);

        Assert.False(grid.IsInside(GridCoordinate.Zero, tower));
        grid.Record(GridCoordinate.Zero, tower);
        Assert.Equal([new(0, 0, 0), new(0, 1, 0)], grid.OccupiedCells());
        // Rest may answer a level equal to the grid's height, so its result is not proof that the
        // piece fits inside.
        Assert.Equal(new GridCoordinate(0, 2, 0), PlacementRules.Rest(grid, 0, 0, Cube));
    }

    private static Footprint Shape(params int[][] rows) => Footprint.From(new ItemRows { Rows = [.. rows.Select(row => new RowData { RowValue = row })] });
}
