/*
 * Launches a shipped level in a chosen window and measures, through the main camera's projection,
 * where the bed and its pieces land in pixels. Two tests project the points from
 * BedCamera.FramedPoints and hold them between the bottom of the window and the lower edge of the
 * top bar. The other two compare finger travel with the size of a cell on screen and with the
 * movement of the holder row. Each test launches and disposes of its own game, while the loaded
 * content is shared.
 */
using System.Numerics;
using CodeBase;
using CodeBase.Environment;
using CustomTools.UI;
using Stackhaul.App;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Loading;
using Xunit.Abstractions;

namespace Stackhaul.Tests.Framing;

public sealed class BedFramingTests(ITestOutputHelper output)
{
    public static TheoryData<string, int, int> LevelsAtSizes()
    {
        // Pairs every shipped level with four window sizes: three upright and one lying on its
        // side. 1080x1920 has the shape of 540x960 at twice the scale, so it catches sizes that
        // fail to grow with the window.
        var data = new TheoryData<string, int, int>();
        foreach (var level in TestContent.ShippedLevels)
        {
            foreach (var (width, height) in new[] { (400, 700), (540, 960), (1080, 1920), (960, 540) })
                data.Add(level, width, height);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAtSizes))]
    public void The_bed_its_cab_its_tallest_allowed_stack_and_the_holder_row_stand_inside_the_window_under_the_top_bar(string level, int width, int height)
    {
        using var game = BedGame.Launch(Shipped.Levels.File(level), width, height);
        var camera = game.Engine.MainCamera!;
        var screen = game.Engine.Screen;
        var grid = game.Grid;
        var topBarBottom = TopBarBottom(game);

        foreach (var point in BedCamera.FramedPoints(grid.Width, grid.Length, grid.LimitHeight))
        {
            Assert.True(camera.WorldToScreenPoint(point, screen, out var onScreen));
            // Keeps 4 pixels clear at both sides and above the reserved strip, so a window 400
            // wide allows 4 to 396. At the top a point may touch the bar's lower edge.
            Assert.InRange(onScreen.X, 4, screen.Width - 4);
            Assert.InRange(onScreen.Y, screen.ReservedBottom + 4, topBarBottom);
        }
    }

    [Fact]
    public void A_window_resized_in_play_is_framed_afresh()
    {
        using var game = BedGame.Launch(Shipped.Levels.File("level-10"), 540, 960);
        var grid = game.Grid;

        game.Engine.Screen.Resize(960, 540);
        // The resize comes after launch, so the game must run on before the points are projected;
        // the camera and the top bar are both read after this.
        game.RunFor(0.1f);

        var camera = game.Engine.MainCamera!;
        var topBarBottom = TopBarBottom(game);
        foreach (var point in BedCamera.FramedPoints(grid.Width, grid.Length, grid.LimitHeight))
        {
            Assert.True(camera.WorldToScreenPoint(point, game.Engine.Screen, out var onScreen));
            Assert.InRange(onScreen.X, 4, 956);
            Assert.InRange(onScreen.Y, 4, topBarBottom);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_drag_step_on_the_bed_is_about_a_cell_on_screen(string level)
    {
        using var game = BedGame.Launch(Shipped.Levels.File(level), 540, 960);
        var camera = game.Engine.MainCamera!;
        var screen = game.Engine.Screen;
        // Halfway between the first and last cell index on each axis: a width of 4 gives (4 - 1) /
        // 2 = 1.5. The half-unit offsets below then span exactly one unit across this point.
        var middle = new Vector3((game.Grid.Width - 1) / 2f, -0.5f, (game.Grid.Length - 1) / 2f);
        Assert.True(camera.WorldToScreenPoint(middle - (Vector3.UnitX / 2), screen, out var left));
        Assert.True(camera.WorldToScreenPoint(middle + (Vector3.UnitX / 2), screen, out var right));
        Assert.True(camera.WorldToScreenPoint(middle - (Vector3.UnitZ / 2), screen, out var near));
        Assert.True(camera.WorldToScreenPoint(middle + (Vector3.UnitZ / 2), screen, out var far));
        var cell = new Vector2(Vector2.Distance(left, right), Vector2.Distance(near, far));

        foreach (var piece in game.Row)
        {
            var step = game.Finger.CellStep(piece);
            output.WriteLine($"{level} {piece.ItemType}: step {step.X:0}x{step.Y:0} px, cell {cell.X:0}x{cell.Y:0} px");
            // The limits are ratios, so they hold whatever the level's cell size: a cell 50 px
            // wide accepts a step of 40 to 62.5 px.
            Assert.InRange(step.X / cell.X, 0.8f, 1.25f);
            Assert.InRange(step.Y / cell.Y, 0.8f, 1.35f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_sideways_drag_on_the_holder_moves_the_row_about_as_far_as_the_finger(string level)
    {
        using var game = BedGame.Launch(Shipped.Levels.File(level), 540, 960);
        // Pieces without a press point are dropped first, which is what makes reading Value in
        // MaxBy valid. The rightmost of the rest is taken because the drag goes left, by 10 moves
        // of 20 px.
        var piece = game.Row.Where(item => game.Finger.PressPoint(item) is not null).MaxBy(item => game.Finger.PressPoint(item)!.Value.X)!;
        var before = ScreenX(game, piece);

        game.Finger.Press(piece);
        for (var i = 0; i < 10; i++)
            game.Finger.MoveBy(-20, 0);
        game.Finger.Up();

        // Leftward movement lowers X, so before minus after is positive. The row may travel 160 to
        // 250 px for the finger's 200.
        var moved = before - ScreenX(game, piece);
        output.WriteLine($"{level}: finger 200 px, row {moved:0} px");
        Assert.InRange(moved / 200f, 0.8f, 1.25f);
    }

    private static float ScreenX(BedGame game, CodeBase.Items.Item piece)
    {
        Assert.True(game.Engine.MainCamera!.WorldToScreenPoint(piece.SceneObject.Position, game.Engine.Screen, out var onScreen));
        return onScreen.X;
    }

    public static TheoryData<string> Levels() => [.. TestContent.ShippedLevels];

    private static readonly GameContent Shipped = GameContent.Load(ContentFile.DefaultDirectory);

    /// <summary>The lowest edge, in pixels from the bottom, of the gameplay screen's top bar.</summary>
    private static float TopBarBottom(BedGame game)
    {
        // Starts at the largest float so that the first element always replaces it. An element
        // centred at 900 and 40 high has its lower edge at 880.
        var bottom = float.MaxValue;
        foreach (var name in new[] { GameplayScreenTemplate.Menu, GameplayScreenTemplate.ProgressBar, GameplayScreenTemplate.Restart })
        {
            var element = game.Engine.Scene.FindObject(name)!.GetComponent<UiElement>()!;
            bottom = MathF.Min(bottom, element.Center.Y - (element.ScaledSize.Y / 2f));
        }

        return bottom;
    }
}
