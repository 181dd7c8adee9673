/*
 * Checks the cell store on a plain CargoGrid without a scene, then the counter behind the
 * height-limit plane inside a small test scene. The grid tests share three different dimensions,
 * so a mix-up of axes shows up as a wrong cell. The plane test swaps in probe events that note the
 * count at the moment they are raised, which reveals the order of raising and counting.
 */
using CodeBase.Grid;
using CustomTools.Event;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Tests.Loading;

/// <summary>The occupancy store of a 3 wide, 2 high, 4 long grid, a plain cargo grid, and the height-limit plane's count.</summary>
public sealed class GridCellsTests
{
    private const int Width = 3;
    private const int Height = 2;
    private const int Length = 4;

    /// <summary>
    /// Valid indexes run from 0 to the size minus 1, so each axis is tried one step below and
    /// exactly at its size, and then all three at once.
    /// </summary>
    public static TheoryData<int, int, int> Outside => new()
    {
        { -1, 0, 0 },
        { Width, 0, 0 },
        { 0, -1, 0 },
        { 0, Height, 0 },
        { 0, 0, -1 },
        { 0, 0, Length },
        { Width, Height, Length },
    };

    public static TheoryData<int, int, int> Inside => new()
    {
        { 0, 0, 0 },
        { Width - 1, 0, 0 },
        { 0, Height - 1, 0 },
        { 0, 0, Length - 1 },
        { 1, 1, 2 },
        { Width - 1, Height - 1, Length - 1 },
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void A_cell_outside_the_grid_reads_free_lies_outside_the_borders_and_cannot_be_set(int x, int y, int z)
    {
        var grid = new CargoGrid(Width, Height, Length);

        grid.Set(x, y, z);

        Assert.True(grid.IsFree(x, y, z));
        Assert.False(grid.IsInside(x, y, z));
        Assert.Empty(grid.OccupiedCells());
    }

    [Theory]
    [MemberData(nameof(Inside))]
    public void Setting_a_cell_inside_occupies_that_cell_alone_and_unsetting_frees_it(int x, int y, int z)
    {
        var grid = new CargoGrid(Width, Height, Length);

        grid.Set(x, y, z);
        // Setting twice and clearing once must leave the cell free: a cell holds a state, not a
        // count of how often it was set.
        grid.Set(x, y, z);

        Assert.True(grid.IsInside(x, y, z));
        Assert.False(grid.IsFree(x, y, z));
        Assert.Equal([new GridCoordinate(x, y, z)], grid.OccupiedCells());
        grid.Clear(x, y, z);
        Assert.True(grid.IsFree(x, y, z));
        grid.Clear(x, y, z);
        Assert.True(grid.IsFree(x, y, z));
        Assert.Empty(grid.OccupiedCells());
    }

    [Fact]
    public void Every_cell_of_the_grid_is_stored_apart_from_every_other()
    {
        var grid = new CargoGrid(Width, Height, Length);
        var cells = new List<GridCoordinate>();

        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var z = 0; z < Length; z++)
                {
                    grid.Set(x, y, z);
                    cells.Add(new GridCoordinate(x, y, z));
                    // Compared after each of the 24 cells, so two cells sharing storage fail at
                    // once. The comparison is ordered: OccupiedCells must list x outermost, then
                    // y, then z, as these loops do.
                    Assert.Equal(cells, grid.OccupiedCells());
                }
            }
        }
    }

    [Fact]
    public void The_plane_shows_while_its_count_is_at_least_one_and_each_event_is_raised_before_the_count_changes()
    {
        UpperLimit limit = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var plane = scene.CreateObject("Upper Limit");
            var renderer = plane.AddComponent<MeshRenderer>();
            limit = plane.AddComponent<UpperLimit>();
            limit._meshRenderer = renderer;
        });
        // The probes need the finished plane, which the scene callback has assigned by now.
        var setCounts = new CountAtRaise(limit);
        var unsetCounts = new CountAtRaise(limit);
        limit._itemSetIncorrectEvent = setCounts;
        limit._incorrectItemUnsetEvent = unsetCounts;
        Assert.False(limit.IsVisible);

        limit.OnInstalledWrongHeight();
        limit.OnInstalledWrongHeight();
        limit.OnUninstalledWrongHeight();
        Assert.Equal((1, true), (limit.TriggeredCount, limit.IsVisible));
        limit.OnUninstalledWrongHeight();
        Assert.Equal((0, false), (limit.TriggeredCount, limit.IsVisible));
        // The count may fall below zero: this call takes it from 0 to -1, and the next install
        // only brings it back to 0, so the plane stays hidden.
        limit.OnUninstalledWrongHeight();
        limit.OnInstalledWrongHeight();

        Assert.Equal((0, false), (limit.TriggeredCount, limit.IsVisible));
        // Counts before each change: the installs found 0, 1 and -1, the removals 2, 1 and 0.
        // Raising after the change would give 1, 2, 0 and 1, 0, -1.
        Assert.Equal([0, 1, -1], setCounts.Counts);
        Assert.Equal([2, 1, 0], unsetCounts.Counts);
    }

    /// <summary>An event that notes the plane's count each time it is raised.</summary>
    private sealed class CountAtRaise(UpperLimit limit) : GameEvent("probe")
    {
        public List<int> Counts { get; } = [];

        public override void Raise()
        {
            // Noted before the base call, so nothing that reacts to the event can alter the count
            // first.
            Counts.Add(limit.TriggeredCount);
            base.Raise();
        }
    }
}
