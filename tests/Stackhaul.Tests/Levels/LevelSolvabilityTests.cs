/*
 * Solves every holder row of every authored level and then replays each plan through the placement
 * rules, so the solver's answer is checked by the moves themselves. One SolverBed serves all rows
 * of a level, and its solver and the replay work on the same grid, which must therefore be empty
 * again after each row. A second theory shows by volume alone that the large beds call for
 * stacking.
 */
using System.Diagnostics;
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using Xunit.Abstractions;

namespace Stackhaul.Tests.Levels;

/// <summary>
/// Every authored level can be won within its height limit, whichever of the order's pieces the shuffle puts on
/// the holder, by loads that the game's own moves build on a plain grid of the level's size.
/// </summary>
public sealed class LevelSolvabilityTests(ITestOutputHelper output)
{
    public static TheoryData<string> AuthoredLevels => [.. SolverBed.Content.Levels.Ids];

    /// <summary>
    /// Large means a floor of 48 cells or more: 6 x 8 is included, 6 x 7 with 42 is not.
    /// </summary>
    public static TheoryData<string> LargeBeds =>
        [.. SolverBed.Content.Levels.Files.Where(file => file.Grid.Width * file.Grid.Length >= 48).Select(file => file.Id)];

    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void Every_row_the_holder_can_put_out_holds_a_winning_load_within_the_limit(string id)
    {
        var bed = new SolverBed(id);
        var file = bed.File;
        var clock = Stopwatch.StartNew();

        var rows = 0;
        foreach (var row in HolderRows.Of(file).Select(kinds => kinds.Select(Enum.Parse<ItemType>).ToArray()))
        {
            // Kinds of equal shape are merged into one offer, and a plan names its pieces by index
            // into this array. The same array must go to both the solver and the replay.
            var offers = bed.Offers(row);
            var plan = bed.Solver.Solve(offers, file.ItemsCountForWin);

            Assert.True(plan is not null, $"{id}: no load of {file.ItemsCountForWin} pieces from the row {string.Join(", ", row)}");
            WalkInStraightLines(bed.Grid, file.Grid.MaxHeight, offers, plan);
            rows++;
        }

        Assert.Empty(bed.Grid.OccupiedCells());
        output.WriteLine($"{id}: {rows} rows solved in {clock.ElapsedMilliseconds} ms");
    }

    [Theory]
    [MemberData(nameof(LargeBeds))]
    public void Large_beds_cannot_take_a_winning_load_without_stacking(string id)
    {
        var bed = new SolverBed(id);
        var file = bed.File;

        // Taking the smallest volumes gives the least space any winning choice can fill: volumes
        // 4, 1, 2, 1 with three pieces needed give 1 + 1 + 2 = 4. If even that exceeds one layer
        // of the floor, no choice fits flat.
        var smallestWinningLoad = bed.Order().Select(kind => bed.Footprints[kind].Volume).Order().Take(file.ItemsCountForWin).Sum();

        Assert.True(smallestWinningLoad > file.Grid.Width * file.Grid.Length,
            $"{id}: {file.ItemsCountForWin} pieces of {smallestWinningLoad} cells fit the {file.Grid.Width} x {file.Grid.Length} floor flat");
    }

    /// <summary>Replays the plan on the grid as the autoplay drives it: along x from the entry, then along z.</summary>
    private static void WalkInStraightLines(CargoGrid grid, int limit, IReadOnlyList<LoadSolver.Offer> offers, IReadOnlyList<LoadSolver.Placement> plan)
    {
        // Plan order matters, as each piece is recorded before the next one enters and may have to
        // carry it.
        foreach (var (offer, target) in plan)
        {
            var footprint = offers[offer].Footprint;
            var cell = PlacementRules.EntryColumn(grid, GridCoordinate.Zero, rightHalf: false, footprint);
            // Each step moves one cell towards the target and updates the cell in place. A refused
            // step fails the assertion, which also keeps the loop from running forever.
            while (cell.X != target.X)
                Assert.True(PlacementRules.TryStep(grid, ref cell, Math.Sign(target.X - cell.X), 0, footprint));
            while (cell.Z != target.Z)
                Assert.True(PlacementRules.TryStep(grid, ref cell, 0, Math.Sign(target.Z - cell.Z), footprint));

            // Only X and Z were steered, so equality here also proves that the moves end at the
            // planned height.
            Assert.Equal(target, cell);
            Assert.True(cell.Y + footprint.Height <= limit, $"a piece at {cell} of height {footprint.Height} rises over the limit {limit}");
            grid.Record(cell, footprint);
        }

        // Support is checked with the whole load in place, and erasing waits for a second loop.
        // Erasing in the same loop could remove a piece that a later one rests on.
        foreach (var (offer, cell) in plan)
            Assert.False(PlacementRules.IsUnsupported(grid, cell, offers[offer].Footprint), $"the piece at {cell} would settle lower");
        foreach (var (offer, cell) in plan)
            grid.Erase(cell, offers[offer].Footprint);
    }
}
