using System.Numerics;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.Platform;

namespace Stackhaul.App;

/// <summary>
/// Where a press hits a piece: just under the top of its reference column, or else of another column or on the front
/// of one, seen from the camera, inside the window and given to this piece by the game's own hit test.
/// </summary>
public static class ItemScreenPoints
{
    /// <summary>
    /// The piece's press point in window pixels (origin top left, y down), or null when no column top of it shows
    /// on screen for a press: off the window's edges, behind the camera or hidden behind something else.
    /// </summary>
    public static Vector2? WindowPoint(Engine engine, Item item)
    {
        if (engine.MainCamera is null || item.IsDestroyed || !item.SceneObject.ActiveInHierarchy)
            return null;
        // The reference column's top first, then the other columns' tops, then the front faces, which a piece stacked
        // on top leaves in sight.
        var footprint = item.Footprint.Shape;
        if (Pressed(engine, item, new Vector3(0, footprint.ColumnHeight(0, 0) - 0.6f, 0)) is { } top)
            return top;
        for (var x = 0; x < footprint.Width; x++)
        {
            for (var z = 0; z < footprint.Length; z++)
            {
                if (footprint.ColumnHeight(x, z) > 0 && (x, z) != (0, 0)
                    && Pressed(engine, item, new Vector3(x, footprint.ColumnHeight(x, z) - 0.6f, z)) is { } other)
                    return other;
            }
        }

        for (var x = 0; x < footprint.Width; x++)
        {
            for (var level = 0; level < footprint.ColumnHeight(x, 0); level++)
            {
                if (Pressed(engine, item, new Vector3(x, level, -0.45f)) is { } front)
                    return front;
            }
        }

        return null;
    }

    /// <summary>The piece at <paramref name="index"/> of the loaded level's row, or null.</summary>
    public static Item? ItemAt(int index)
    {
        var level = LevelsManager.Instance.LoadedLevel;
        var row = level?.ItemsGenerator.GeneratedItems;
        return row is not null && index >= 0 && index < row.Count ? row[index] : null;
    }

    /// <summary>Where <paramref name="local"/>, a point of the piece, shows in the window, if a press there gives the piece.</summary>
    private static Vector2? Pressed(Engine engine, Item item, Vector3 local)
    {
        var world = Vector3.Transform(local, item.SceneObject.WorldMatrix);
        return engine.MainCamera!.WorldToScreenPoint(world, engine.Screen, out var screen) && IsPressable(engine, item, screen)
            ? engine.Screen.ToWindow(screen)
            : null;
    }

    private static bool IsPressable(Engine engine, Item item, Vector2 screen)
    {
        if (screen.X < 0 || screen.Y < 0 || screen.X >= engine.Screen.Width || screen.Y >= engine.Screen.Height)
            return false;
        for (var hit = engine.Input.HitTester.Hit(screen); hit is not null; hit = hit.Parent)
        {
            if (hit == item.SceneObject)
                return true;
        }

        return false;
    }
}
