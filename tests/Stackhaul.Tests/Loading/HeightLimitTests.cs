/*
 * Plays a loading game on a bed one cell wide and checks what the game reports while a piece
 * stands above the limit. Launch builds the level and LoadTwoBoxes fills the two front cells, so a
 * cabinet lifted next lands on a box and reaches level 1 + 2 = 3. The tests then drag it or take
 * its support away, and read the outcome in two ways: Limit gives the state at that moment,
 * HeightEvents the history since launch.
 */
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.Tests.Loading;

/// <summary>
/// Pieces rising above the height limit. The bed is one row wide, so every lift lands in it; the limit is 2, so the
/// two-high cabinet is too high on anything and fine on the floor.
/// </summary>
public sealed class HeightLimitTests
{
    private const string TooHigh = "InstalledWrongHeight";
    private const string BackWithin = "UninstalledWrongHeight";

    [Fact]
    public void The_limit_events_alternate_per_piece_and_the_plane_shows_exactly_while_a_piece_is_too_high()
    {
        using var game = Launch();
        var (front, _, cabinet) = LoadTwoBoxes(game);

        game.Finger.Lift(cabinet);
        Assert.Equal(new GridCoordinate(0, 1, 0), cabinet.Dragger.CurrentMovedVector);
        // Two boxes were counted before the lift. Holding the cabinet too high takes one off, so
        // the count reads 1 although the cabinet itself was never counted.
        Assert.Equal((true, true, 1, 1), Limit(game, cabinet));
        game.Finger.StepCells(cabinet, 0, 1);
        Assert.Equal((true, true, 1, 1), Limit(game, cabinet));
        // No box stands at z = 2, so the cabinet comes down to the floor, where its top just meets
        // the limit of 2. Reaching the limit is allowed; only passing it counts as too high.
        game.Finger.StepCells(cabinet, 0, 1);
        Assert.Equal(new GridCoordinate(0, 0, 2), cabinet.Dragger.CurrentMovedVector);
        Assert.Equal((false, false, 0, 2), Limit(game, cabinet));
        game.Finger.StepCells(cabinet, 0, -1);
        game.Finger.Up();
        game.WaitUntilStill();

        Assert.Equal(new GridCoordinate(0, 1, 1), cabinet.Dragger.CurrentMovedVector);
        // Once released, the cabinet is still too high, but the count is back at 2: the two boxes,
        // without the cabinet.
        Assert.Equal((true, true, 1, 2), Limit(game, cabinet));
        // The step from z = 0 to z = 1 went from one too-high cell to another and added no event,
        // so an entry stands for a change of state, not for a step.
        Assert.Equal([TooHigh, BackWithin, TooHigh], HeightEvents(game));
        Assert.Equal(2, game.Raised("ItemSetIncorrect"));
        Assert.Equal(1, game.Raised("IncorrectItemUnset"));
        Assert.False(front.Dragger.IsWrongHeightInstalled);
    }

    [Fact]
    public void A_counted_piece_pushed_above_the_limit_lowers_the_count_and_brought_back_restores_it()
    {
        using var game = Launch();
        LoadTwoBoxes(game);
        var cabinet = game.Pressable(ItemType.Furniture1x1);
        game.Place(cabinet, z: 2);
        Assert.Equal((false, false, 0, 3), Limit(game, cabinet));
        var shares = new List<float>();
        // Subscribing after the cabinet has been placed keeps the changes from loading out of the
        // list, leaving only those of the drag below.
        game.Counters.CollectedItemsCountChanged += shares.Add;

        game.Grab(cabinet);
        game.Finger.StepCells(cabinet, 0, -1);
        Assert.Equal((true, true, 1, 2), Limit(game, cabinet));
        game.Finger.StepCells(cabinet, 0, 1);
        game.Finger.Up();
        game.WaitUntilStill();

        Assert.Equal((false, false, 0, 3), Limit(game, cabinet));
        // One change down and one up: grabbing and releasing the piece report no share of their
        // own.
        Assert.Equal([2 / 4f, 3 / 4f], shares);
        Assert.Equal([TooHigh, BackWithin, TooHigh, BackWithin], HeightEvents(game));
    }

    [Fact]
    public void A_too_high_piece_lowered_by_the_settle_pass_comes_back_within_the_limit()
    {
        using var game = Launch();
        var (front, _, cabinet) = LoadTwoBoxes(game);
        game.Land(cabinet);
        Assert.Equal((true, true, 1, 2), Limit(game, cabinet));

        // The front box leaves over the front edge, and the cabinet it carried sinks from level 1
        // to the floor without being touched.
        game.Shift(front, 0, -1);

        Assert.False(front.IsItemInstalled);
        Assert.Equal(new GridCoordinate(0, 0, 0), cabinet.Dragger.CurrentMovedVector);
        Assert.Equal((false, false, 0, 2), Limit(game, cabinet));
        Assert.Equal([TooHigh, BackWithin], HeightEvents(game));
    }

    private static BedGame Launch() => BedGame.Launch(BedContent.Level("test-limit", new LevelFile.GridSize(1, 4, 4, 2),
        new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 2, [ItemType.Furniture1x1] = 1 }));

    /// <summary>A box at the front, a box behind it, both counted and within the limit, and the cabinet still waiting.</summary>
    private static (Item Front, Item Back, Item Cabinet) LoadTwoBoxes(BedGame game)
    {
        var front = game.Pressable(ItemType.GiftBox1x1);
        game.Place(front);
        var back = game.Pressable(ItemType.GiftBox1x1);
        game.Place(back, z: 1);
        Assert.Equal(new GridCoordinate(0, 0, 1), back.Dragger.CurrentMovedVector);
        Assert.Empty(HeightEvents(game));
        return (front, back, game.Pressable(ItemType.Furniture1x1));
    }

    /// <summary>The piece's too-high flag, the plane's visibility, the plane's count, and the collected count.</summary>
    private static (bool TooHigh, bool Visible, int Count, int Collected) Limit(BedGame game, Item piece) =>
        (piece.Dragger.IsWrongHeightInstalled, game.Grid.UpperLimit.IsVisible, game.Grid.UpperLimit.TriggeredCount, game.Counters.CurrentCountCollectedItems);

    /// <summary>
    /// Keeps the journal's order and takes in the events of any piece, so an unexpected one from a
    /// box would also break the comparisons.
    /// </summary>
    private static string[] HeightEvents(BedGame game) =>
        [.. game.Session.Journal!.Entries.Select(entry => entry.Event).Where(name => name is TooHigh or BackWithin)];
}
