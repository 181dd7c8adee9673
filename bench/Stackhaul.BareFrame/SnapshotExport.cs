using System.Numerics;
using Stackhaul.App;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.BareFrame;

/// <summary>
/// Launches a level of the real game headless (or the menu, as a first start shows it), lets its pieces grow in, and
/// records every solid it would draw.
/// </summary>
internal static class SnapshotExport
{
    /// <summary>The scene name that stands for the menu rather than a level.</summary>
    public const string Menu = "menu";

    private const int SettleFrames = 90;

    public static SceneSnapshot Take(string scene, int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("stackhaul-bare-");
        try
        {
            string[] opening = scene == Menu ? [] : ["--level", scene];
            var options = LaunchOptions.Parse(["--headless", "--frames", "1", .. opening, "--seed", "1", "--size", $"{width}x{height}", "--data-dir", data.FullName]);
            using var game = LaunchedGame.Launch(options, TextWriter.Null);
            for (var i = 0; i < SettleFrames; i++)
                game.Engine.RunFrame(1f / 60f);
            var camera = game.Engine.MainCamera ?? throw new InvalidOperationException($"'{scene}' shows no camera");
            var solids = new List<SnapshotSolid>();
            foreach (var root in game.Engine.Scene.Roots)
                Collect(root, solids);
            var background = camera.Background;
            return new SceneSnapshot(camera.Position, camera.Target, camera.UpAxis, camera.FieldOfView, camera.NearPlane, camera.FarPlane, new Vector4(background.R, background.G, background.B, background.A), [.. solids]);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Collect(SceneObject node, List<SnapshotSolid> solids)
    {
        if (!node.ActiveInHierarchy)
            return;
        foreach (var component in node.Components)
        {
            if (component is MeshRenderer { IsActiveAndEnabled: true } renderer && renderer.Color.A > 0f)
                solids.Add(new SnapshotSolid((int)renderer.Shape, node.WorldMatrix, new Vector4(renderer.Color.R, renderer.Color.G, renderer.Color.B, renderer.Color.A)));
        }

        foreach (var child in node.Children)
            Collect(child, solids);
    }
}
