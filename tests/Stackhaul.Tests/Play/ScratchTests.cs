/*
 * Launches tutorial-01 headless, swipes one piece upwards with raw pointer samples, and prints
 * where the pieces stand and what a press on them hits, before and after. It asserts nothing, so
 * it fails only when something throws; its result is the text in the test output.
 */
using System.Numerics;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Managers;
using Stackhaul.App;
using Stackhaul.Platform.Input;
using Xunit.Abstractions;

namespace Stackhaul.Tests.Play;

public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var data = new TempDirectory();
        var options = LaunchOptions.Parse(["--headless", "--frames", "1", "--level", "tutorial-01", "--seed", "1", "--data-dir", data.Path]);
        using var game = LaunchedGame.Launch(options, new StringWriter());
        var engine = game.Engine;
        for (var i = 0; i < 60; i++) engine.RunFrame(1f / 60);
        var row = LevelsManager.Instance.LoadedLevel!.ItemsGenerator.GeneratedItems;
        foreach (var item in row)
            output.WriteLine($"{item.ItemType} world {item.SceneObject.Position} screen {ItemScreenPoints.WindowPoint(engine, item)} hit {Hit(engine, item)}");
        // The last piece of the row is the one at the holder's origin.
        var first = row[^1];
        var p = ItemScreenPoints.WindowPoint(engine, first)!.Value;
        // Down and move each get a frame of their own, so the game sees a finger travelling; the
        // release is taken up by the 30 frames that follow.
        engine.Input.Enqueue(new PointerSample(PointerAction.Down, p));
        engine.RunFrame(1f / 60);
        engine.Input.Enqueue(new PointerSample(PointerAction.Move, p - new Vector2(0, 12)));
        engine.RunFrame(1f / 60);
        engine.Input.Enqueue(new PointerSample(PointerAction.Up, p - new Vector2(0, 12)));
        for (var i = 0; i < 30; i++) engine.RunFrame(1f / 60);
        foreach (var item in row)
            output.WriteLine($"{item.ItemType} inst {item.IsItemInstalled} cell {item.Dragger.CurrentMovedVector} world {item.SceneObject.Position} screen {ItemScreenPoints.WindowPoint(engine, item)} hit {Hit(engine, item)}");
        output.WriteLine($"share {DynamicDataManager.Instance.CurrentPercentCollectedItems}");
        for (var x = 0; x < 3; x++)
        for (var z = 0; z < 3; z++)
        {
            var cam = engine.MainCamera!;
            cam.WorldToScreenPoint(new Vector3(x, 0, z), engine.Screen, out var s);
            output.WriteLine($"cell {x},{z} -> {s}");
        }
    }

    /// <summary>
    /// Tells apart two failures: "-" when the piece has no press point on screen, and "null" when
    /// there is a point but nothing is hit there.
    /// </summary>
    private static string Hit(Stackhaul.Platform.Engine engine, Item item)
    {
        var p = ItemScreenPoints.WindowPoint(engine, item);
        if (p is null) return "-";
        // Window points count y downwards while the hit tester takes it upwards, so y is flipped:
        // on a screen 1000 high, 200 becomes 800.
        var hit = engine.Input.HitTester.Hit(new Vector2(p.Value.X, engine.Screen.Height - p.Value.Y));
        return hit?.Name ?? "null";
    }
}
