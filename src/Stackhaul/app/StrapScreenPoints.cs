using System.Numerics;
using CodeBase.Belts;
using CodeBase.Levels;
using Stackhaul.Platform;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.App;

/// <summary>Where the strap ends and hooks of the loaded level appear in the window, and where a press grabs an end.</summary>
public static class StrapScreenPoints
{
    /// <summary>The end at <paramref name="index"/> of the loaded level's straps, or null.</summary>
    public static DynamicFastening? EndAt(int index)
    {
        var ends = LevelsManager.Instance.LoadedLevel?.Strapping?.Ends;
        return ends is not null && index >= 0 && index < ends.Count ? ends[index] : null;
    }

    /// <summary>Where a press grabs the end, in window pixels (origin top left, y down); null when it is hidden, off screen or covered.</summary>
    public static Vector2? GrabPoint(Engine engine, DynamicFastening end)
    {
        if (!end.IsActiveAndEnabled || WindowPoint(engine, end.SceneObject) is not { } window)
            return null;
        var hit = engine.Input.HitTester.Hit(engine.Screen.ToScreen(window));
        return hit == end.SceneObject ? window : null;
    }

    /// <summary>Where the object's origin shows in window pixels, or null when it is inactive, behind the camera or outside the window.</summary>
    public static Vector2? WindowPoint(Engine engine, SceneObject node)
    {
        var camera = engine.MainCamera;
        if (camera is null || node.IsDestroyed || !node.ActiveInHierarchy)
            return null;
        if (!camera.WorldToScreenPoint(node.Position, engine.Screen, out var screen)
            || screen.X < 0 || screen.X > engine.Screen.Width || screen.Y < 0 || screen.Y > engine.Screen.Height)
            return null;
        return engine.Screen.ToWindow(screen);
    }
}
