using System.Numerics;
using Stackhaul.App;

namespace Stackhaul.Tests.Play;

/// <summary>A finger on the screen reaches every piece: those waiting at the end of the row and those on the bed.</summary>
public sealed class PiecePressTests
{
    [Theory]
    [InlineData("tutorial-01")]
    [InlineData("level-10")]
    public void The_holders_origin_where_the_row_ends_lies_on_screen(string id)
    {
        using var player = new Autoplayer(id);
        var engine = player.Engine;

        // The press point of a one-cell piece standing at the origin, the spot the row closes up towards.
        var origin = player.Level.ItemsGenerator.ItemsHolder.Position + new Vector3(0, 0.4f, 0);

        Assert.True(engine.MainCamera!.WorldToScreenPoint(origin, engine.Screen, out var screen), "the holder's origin is behind the camera");
        Assert.True(screen.X >= 0 && screen.X <= engine.Screen.Width && screen.Y >= 0 && screen.Y <= engine.Screen.Height,
            $"the holder's origin shows at {screen}, off the {engine.Screen.Width} x {engine.Screen.Height} screen");
    }

    [Fact]
    public void A_piece_on_the_bed_takes_a_drag_begun_at_its_press_point()
    {
        using var player = new Autoplayer("tutorial-01");
        var finger = player.Finger;
        var piece = player.Row.First(item => finger.PressPoint(item) is not null);
        player.Lift(piece);
        finger.Up();
        player.WaitUntilStill();
        var landed = piece.Dragger.CurrentMovedVector;

        var press = ItemScreenPoints.WindowPoint(player.Engine, piece)!.Value;
        var towardsMiddle = landed.X == 0 ? 1 : -1;
        finger.Down(press);
        finger.MoveBy(12 * towardsMiddle, 0);
        finger.MoveBy((finger.CellStep(piece).X + 2) * towardsMiddle, 0);
        finger.Up();

        Assert.True(landed.X + towardsMiddle == piece.Dragger.CurrentMovedVector.X,
            $"the {piece.ItemType} stayed at {piece.Dragger.CurrentMovedVector}: the press at {press} went to the {finger.HitAt(press)?.Name ?? "empty space"}");
    }
}
