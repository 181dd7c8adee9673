using System.Numerics;
using Stackhaul.App;
using Stackhaul.Platform.Input;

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
        var (piece, press) = player.Row
            .Select(item => (Item: item, Press: player.PressPoint(item)))
            .First(candidate => candidate.Press is not null);
        player.Send(PointerAction.Up, player.Lift(piece, press!.Value));
        player.WaitUntilStill();
        var landed = piece.Dragger.CurrentMovedVector;

        var pointer = ItemScreenPoints.WindowPoint(player.Engine, piece)!.Value;
        var towardsMiddle = landed.X == 0 ? 1 : -1;
        var oneCell = (player.Engine.Screen.Width / (float)piece.Dragger.Sensitivity) + 2;
        player.Send(PointerAction.Down, pointer);
        foreach (var move in new[] { 12, oneCell })
        {
            pointer.X += move * towardsMiddle;
            player.Send(PointerAction.Move, pointer);
        }

        player.Send(PointerAction.Up, pointer);

        Assert.True(landed.X + towardsMiddle == piece.Dragger.CurrentMovedVector.X,
            $"the {piece.ItemType} stayed at {piece.Dragger.CurrentMovedVector}: the press at {ItemScreenPoints.WindowPoint(player.Engine, piece)} went to the {HitAt(player, ItemScreenPoints.WindowPoint(player.Engine, piece)!.Value)}");
    }

    private static string HitAt(Autoplayer player, Vector2 window)
    {
        var screen = player.Engine.Screen;
        return player.Engine.Input.HitTester.Hit(new Vector2(window.X, screen.Height - window.Y))?.Name ?? "empty space";
    }
}
