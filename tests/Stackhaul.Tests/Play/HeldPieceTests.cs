using CodeBase.Grid;
using CodeBase.Items;
using CustomTools.UI;
using Stackhaul.Tests.DriveOff;

namespace Stackhaul.Tests.Play;

/// <summary>
/// A piece held by the finger is out of the grid: the load settling around it must not drop into its cells, and a
/// drag that finishes the load must leave the piece recorded where it rests, with the floor markers out.
/// </summary>
public sealed class HeldPieceTests
{
    [Fact]
    public void Picking_up_a_piece_while_the_load_settles_leaves_the_piece_on_it_where_it_stands()
    {
        using var game = new DriveOffGame("level-01");
        var player = game.Player;
        var sofa = game.Load(ItemType.Sofa4_2x1, 0, 0);
        // The kitchen goes onto the sofa's left end; the finger stays down until the drag spacing allows a new drag.
        var kitchen = game.Hold(ItemType.Kitchen1x1, 0, 0);
        player.RunFor(0.5f);
        var sofaPress = player.Finger.PressPoint(sofa)!.Value;
        player.Finger.Up();
        Assert.Equal(new GridCoordinate(0, 1, 0), kitchen.Dragger.CurrentMovedVector);

        // At once, while the settle pass of that drag runs, the sofa is picked up and held, then put down in place.
        player.Finger.Down(sofaPress);
        player.Finger.MoveBy(0, -Finger.LiftSwipe);
        Assert.True(sofa.Dragger.IsBeingDragged);
        player.RunFor(0.5f);
        player.Finger.Up();
        player.WaitUntilStill();
        player.RunFor(0.5f);

        Assert.Equal(new GridCoordinate(0, 0, 0), sofa.Dragger.CurrentMovedVector);
        Assert.Equal(new GridCoordinate(0, 1, 0), kitchen.Dragger.CurrentMovedVector);
        Assert.Equal(Cells(sofa).Concat(Cells(kitchen)).OrderBy(Key), game.Level.GridGenerator.OccupiedCells().OrderBy(Key));
    }

    [Fact]
    public void A_drag_that_finishes_the_load_records_the_piece_where_it_rests_and_puts_the_floor_markers_out()
    {
        using var game = new DriveOffGame("tutorial-01");
        var player = game.Player;
        var chair = game.Load(ItemType.Chair1x1, 0, 0);
        var box = game.Load(ItemType.GiftBox1x1, 1, 0);
        // The bed on the chair stands over the limit of one level: three pieces counted, one too high.
        var bed = game.Load(ItemType.Bed1x2, 0, 0);
        Assert.True(bed.Dragger.IsWrongHeightInstalled);
        player.WaitUntilStill();

        player.Finger.Press(bed);
        player.Finger.MoveBy(Finger.LiftSwipe, 0);
        player.DragTo(bed, new GridCoordinate(2, 0, 0));

        // Down on the floor of the free row the bed is within the limit, the share is full and the load is done
        // while the finger is still down.
        Assert.True(bed.Dragger.IsLocked);
        Assert.False(bed.Dragger.IsBeingDragged);
        Assert.Equal(new GridCoordinate(2, 0, 0), bed.Dragger.CurrentMovedVector);
        Assert.Equal(Cells(chair).Concat(Cells(box)).Concat(Cells(bed)).OrderBy(Key), game.Level.GridGenerator.OccupiedCells().OrderBy(Key));
        Assert.DoesNotContain(game.Level.GridGenerator.GridSquares, square => square.IsShown);

        player.Finger.Up();
        while (!ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Victory))
        {
            Assert.DoesNotContain(game.Level.GridGenerator.GridSquares, square => square.IsShown);
            Assert.True(game.Engine.FrameCount < 3000, "no victory came");
            game.RunFor(TestGame.Frame);
        }
    }

    private static (int, int, int) Key(GridCoordinate cell) => (cell.X, cell.Y, cell.Z);

    private static IEnumerable<GridCoordinate> Cells(Item item)
    {
        var at = item.Dragger.CurrentMovedVector;
        foreach (var cell in item.Footprint.Shape.Cells.ToArray())
            yield return new GridCoordinate(at.X + cell.X, at.Y + cell.Y, at.Z + cell.Z);
    }
}
