using System.Numerics;
using CodeBase.Levels;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Environment;

/// <summary>Frames the loaded level's bed and the holder in front of it, from above the open side.</summary>
public sealed class BedCamera : Component
{
    /// <summary>From the framed point towards the camera: up and back over the holder.</summary>
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0f, 1.05f, -1f));

    internal Camera _camera = null!;

    public void OnLevelLoaded()
    {
        var grid = LevelsManager.Instance.GetGridGenerator();
        Frame(_camera, grid.Width, grid.Length, grid.LimitHeight, Engine.Screen);
    }

    /// <summary>Places the camera so a bed of the given size and the holder row in front of it fill a portrait screen.</summary>
    public static void Frame(Camera camera, int width, int length, int limitHeight, Screen screen)
    {
        var target = new Vector3((width - 1) / 2f, limitHeight * 0.25f, ((length - 1) / 2f) - 1.6f);
        var aspect = (float)screen.Width / screen.Height;
        var halfVertical = camera.FieldOfView * MathF.PI / 360f;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        var widthDistance = ((width + 2.4f) / 2f) / MathF.Tan(halfHorizontal);
        var depthDistance = ((length + 4.5f) / 2f) / MathF.Tan(halfVertical);
        var distance = MathF.Max(widthDistance, depthDistance);
        camera.SceneObject.Position = target + (ViewDirection * distance);
        camera.LookAt(target);
    }
}
