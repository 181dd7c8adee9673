/*
 * Tries the load solver on beds small enough to work out by hand. Fixture writes a level in
 * memory, SolverBed.For checks it and builds the grid and solver, and Offers groups the pieces by
 * shape for Solve, which returns null when no load exists. The footprints come from the shipped
 * furniture, so a changed shape there can change the answers expected here.
 */
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.Tests.Levels;

/// <summary>The load solver on small plain beds whose answer is known: it must find the loads that exist and no other.</summary>
public sealed class LoadSolverTests
{
    /// <summary>
    /// Sizes read x then z, and pieces are not turned. On the 2 x 2 floor with limit 1, Table1x2
    /// fills both z cells of one x, while Sofa2_2x1 needs both x cells of one z, so they must
    /// collide and stacking is ruled out.
    /// </summary>
    [Theory]
    [InlineData("a chair fills the hole of the L-shaped table", 2, 2, 1, "Table7_2x2 Chair1x1", true)]
    [InlineData("a sofa spans a sofa and a chair, a chair tops the first sofa", 3, 1, 2, "Sofa2_2x1 Sofa2_2x1 Chair1x1 Chair1x1", true)]
    [InlineData("the fireplace goes in before the chair that stands on its low end", 2, 1, 2, "Fireplace2x1 Chair1x1", true)]
    [InlineData("a piece along z and one along x cannot share a 2 x 2 floor", 2, 2, 1, "Table1x2 Sofa2_2x1", false)]
    [InlineData("a fridge rises over a limit of 2", 2, 2, 2, "Fridge1x1 Chair1x1", false)]
    [InlineData("a chair slides into the hole under a bed laid over the table", 2, 2, 2, "Table7_2x2 Bed2x2 Chair1x1", true)]
    [InlineData("a sink and a fireplace do not interlock without turning", 2, 1, 3, "Sink2_2x1 Fireplace2x1", false)]
    public void Finds_a_load_exactly_when_one_exists(string because, int width, int length, int maxHeight, string pieces, bool exists)
    {
        var order = pieces.Split(' ').Select(Enum.Parse<ItemType>).ToArray();
        var bed = SolverBed.For(Fixture(width, length, maxHeight, order));
        var offers = bed.Offers(order);

        // Asking for as many pieces as the order holds means a partial load does not count.
        var plan = bed.Solver.Solve(offers, order.Length);

        // The null test binds tighter than ==, so this compares the expected answer with whether a
        // plan was found.
        Assert.True(exists == plan is not null, because);
        // The grid must come back empty after a failed search as well, since callers solve on it
        // again.
        Assert.Empty(bed.Grid.OccupiedCells());
    }

    [Fact]
    public void The_chair_in_the_hole_of_the_table_rests_on_the_floor()
    {
        ItemType[] order = [ItemType.Table7_2x2, ItemType.Chair1x1];
        var bed = SolverBed.For(Fixture(2, 2, 1, order));
        var offers = bed.Offers(order);

        var plan = bed.Solver.Solve(offers, order.Length)!;

        // A placement carries an offer index and no kind, so the chair is recognised by its
        // footprint.
        var chair = plan.Single(piece => offers[piece.Offer].Footprint.Equals(bed.Footprints[ItemType.Chair1x1]));
        Assert.Equal(new GridCoordinate(1, 0, 1), chair.Cell);
    }

    [Fact]
    public void A_winning_load_may_leave_the_pieces_that_do_not_fit_on_the_holder()
    {
        ItemType[] order = [ItemType.Fridge1x1, ItemType.Chair1x1, ItemType.Table1x2];
        var bed = SolverBed.For(Fixture(2, 2, 2, order));
        var offers = bed.Offers(order);

        // Two of the three pieces are enough. The fridge is too tall for a limit of 2, which
        // leaves the chair and the table as the only winning pair.
        var plan = bed.Solver.Solve(offers, 2);

        Assert.NotNull(plan);
        Assert.DoesNotContain(plan, piece => offers[piece.Offer].Footprint.Equals(bed.Footprints[ItemType.Fridge1x1]));
    }

    /// <summary>
    /// The win count and the holder row both equal the number of pieces, so the whole order is on
    /// offer. Repeated kinds are folded into counts because the level keys its items by name: two
    /// sofas and two chairs become two entries of 2.
    /// </summary>
    private static LevelFile Fixture(int width, int length, int maxHeight, IReadOnlyList<ItemType> order) => new(
        "solver-fixture",
        new LevelFile.GridSize(width, length, 3, maxHeight),
        order.Count,
        0.5f,
        [1, 2],
        0.2f,
        new LevelFile.HolderRow(0.5f, order.Count),
        order.GroupBy(kind => kind).ToDictionary(kind => kind.Key.ToString(), kind => kind.Count()));
}
