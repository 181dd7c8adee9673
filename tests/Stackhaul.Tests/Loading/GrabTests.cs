/*
 * Builds a column of three pieces at x = 1, one behind the other, and drags the rearmost from the
 * point where it shows on screen. The press goes through the raw window point, so the game itself
 * must find the cabinet under the finger; one step left then takes it from (1, 0, 2) to (0, 0, 2).
 */
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;

namespace Stackhaul.Tests.Loading;

/// <summary>A finger takes a piece on the bed where the piece shows, also behind the front row.</summary>
public sealed class GrabTests
{
    [Fact]
    public void A_piece_behind_others_is_dragged_from_its_own_press_point_through_the_floor_markers_in_front_of_it()
    {
        using var game = BedGame.Launch(BedContent.Level("test-grab", new LevelFile.GridSize(3, 3, 4, 4),
            new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 2, [ItemType.Furniture1x1] = 1 }));
        game.Place(game.Pressable(ItemType.GiftBox1x1), x: 1);
        game.Place(game.Pressable(ItemType.GiftBox1x1), x: 1, z: 1);
        var cabinet = game.Pressable(ItemType.Furniture1x1);
        game.Place(cabinet, x: 1, z: 2);

        var press = ItemScreenPoints.WindowPoint(game.Engine, cabinet);
        Assert.NotNull(press);
        game.Finger.Down(press.Value);
        game.Finger.MoveBy(0, BedGame.GrabNudge);
        game.Finger.StepCells(cabinet, -1, 0);
        game.Finger.Up();

        Assert.Equal(new GridCoordinate(0, 0, 2), cabinet.Dragger.CurrentMovedVector);
    }
}
