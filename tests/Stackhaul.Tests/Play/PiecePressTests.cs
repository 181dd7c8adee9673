/*
 * Checks that the points where pieces are pressed agree with what the camera shows and what a
 * finger hits. The first test projects the holder's origin, the second sends scripted drags to one
 * piece off the screen and one on it, and the third lifts a piece onto the bed and drags it again
 * from its new press point.
 */
using System.Numerics;
using Stackhaul.App;
using Stackhaul.Platform.Input.Scripting;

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

    /// <summary>Before pieces leave, the far end of level-10's row stands beyond the right edge of the screen.</summary>
    [Fact]
    public void A_piece_off_screen_has_no_press_point_and_a_script_cannot_press_it()
    {
        using var player = new Autoplayer("level-10");
        var row = player.Row;
        // The margin of 50 pixels beyond the right edge keeps the chosen piece clear of the
        // border, so that no part of the choice hangs on rounding.
        var off = Enumerable.Range(0, row.Count).First(index => player.Finger.Projection(row[index])!.Value.X > player.Engine.Screen.Width + 50);
        var on = Enumerable.Range(0, row.Count).First(index => player.Finger.PressPoint(row[index]) is not null);
        Assert.Null(ItemScreenPoints.WindowPoint(player.Engine, row[off]));
        Assert.NotNull(ItemScreenPoints.WindowPoint(player.Engine, row[on]));

        // Script frames are absolute, so both gestures are placed relative to the frames already
        // run. The second starts 30 frames after the first, and the 60 frames of the loop leave
        // room for both.
        var first = player.Engine.FrameCount + 1;
        var script = InputScript.Parse("swipes", [
            $$$"""{"frame": {{{first}}}, "drag": {"item": {{{off}}}, "by": [0, -40], "frames": 4}}""",
            $$$"""{"frame": {{{first + 30}}}, "drag": {"item": {{{on}}}, "by": [0, -40], "frames": 4}}""",
        ]);
        var scripted = new InputScriptPlayer(player.Engine, script, player.Session.Targets);
        for (var frame = 0; frame < 60; frame++)
        {
            // The script player must queue its input before the frame it belongs to, hence the
            // count plus one. RunFor with a single Frame runs exactly one frame.
            scripted.BeforeFrame(player.Engine.FrameCount + 1);
            player.RunFor(Finger.Frame);
        }

        Assert.False(row[off].IsItemInstalled, $"the script lifted the {row[off].ItemType} off the screen");
        Assert.True(row[on].IsItemInstalled, $"the script did not lift the {row[on].ItemType} on the screen");
        Assert.Contains($"input script line 1, frame {first}: no item {off} to act on; gesture skipped", player.Log);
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
        // A piece in column 0 is moved right and one in a higher column left, so the target column
        // is on the bed in either case.
        var towardsMiddle = landed.X == 0 ? 1 : -1;
        finger.Down(press);
        finger.MoveBy(12 * towardsMiddle, 0);
        // Together the two moves carry the finger one column's width plus 14 pixels. With a column
        // 60 pixels wide, that is 12 and then 62, or 74 in all: past one column but well short of
        // two.
        finger.MoveBy((finger.CellStep(piece).X + 2) * towardsMiddle, 0);
        finger.Up();

        Assert.True(landed.X + towardsMiddle == piece.Dragger.CurrentMovedVector.X,
            $"the {piece.ItemType} stayed at {piece.Dragger.CurrentMovedVector}: the press at {press} went to the {finger.HitAt(press)?.Name ?? "empty space"}");
    }
}
