using System.Numerics;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.Platform;

namespace Stackhaul.App;

/// <summary>Where a press hits a piece: just under the top of its reference column, seen from the camera.</summary>
public static class ItemScreenPoints
{
    /// <summary>The piece's press point in window pixels (origin top left, y down), or null when it is not on screen.</summary>
    public static Vector2? WindowPoint(Engine engine, Item item)
    {
        var camera = engine.MainCamera;
        if (camera is null || item.IsDestroyed || !item.SceneObject.ActiveInHierarchy)
            return null;
        var columnTop = item.Footprint.ItemScale[0, 0] - 0.6f;
        var world = Vector3.Transform(new Vector3(0, columnTop, 0), item.SceneObject.WorldMatrix);
        if (!camera.WorldToScreenPoint(world, engine.Screen, out var screen))
            return null;
        return engine.Screen.ToWindow(screen);
    }

    /// <summary>The piece at <paramref name="index"/> of the loaded level's row, or null.</summary>
    public static Item? ItemAt(int index)
    {
        var level = LevelsManager.Instance.LoadedLevel;
        var row = level?.ItemsGenerator.GeneratedItems;
        return row is not null && index >= 0 && index < row.Count ? row[index] : null;
    }
}
