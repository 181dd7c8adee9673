using System.Numerics;
using Raylib_cs;
using Stackhaul.Platform.Rendering;
using Color = Stackhaul.Platform.Rendering.Color;
using Image = Stackhaul.Platform.UI.Image;

namespace Stackhaul.Desktop;

/// <summary>
/// Draws an image's model sprite in its rectangle, between the interface's flat shapes. An orthographic camera makes
/// one world unit one pixel with y up from the bottom left, as the canvas counts; models are lit by a fixed light and
/// tested against each other's depth only, very near the camera, so the street's depth never hides them.
/// </summary>
internal static class SpritePass
{
    private const float CameraDistance = 1000f;
    private const float NearPlane = 1f;
    private const float FarPlane = 10000f;

    /// <summary>Share of the rectangle the model fills, so it does not touch the edges.</summary>
    private const float Fill = 0.9f;

    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.7f));

    public static void Draw(Image image, Screen screen)
    {
        if (image.Sprite is not { } sprite || sprite.Indices.Length == 0)
            return;
        var size = image.ScaledSize;
        var extent = sprite.RestMax - sprite.RestMin;
        if (size.X <= 0.5f || size.Y <= 0.5f)
            return;
        var scale = Fill * MathF.Min(extent.X > 0f ? size.X / extent.X : float.MaxValue, extent.Y > 0f ? size.Y / extent.Y : float.MaxValue);
        if (!float.IsFinite(scale))
            return;
        var middle = (sprite.RestMin + sprite.RestMax) / 2f;
        var centre = image.Center;

        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        var eye = new Vector3(screen.Width / 2f, screen.Height / 2f, CameraDistance);
        Raylib.BeginMode3D(new Camera3D(eye, eye with { Z = 0f }, Vector3.UnitY, screen.Height, CameraProjection.Orthographic));
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(sprite.Indices.Length);
        Rlgl.Begin(DrawMode.Triangles);
        var positions = sprite.Positions;
        var normals = sprite.Normals;
        var colors = sprite.Colors;
        foreach (var index in sprite.Indices)
        {
            var color = Lit(colors[index], normals[index]);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            var p = positions[index] - middle;
            // The game's z runs away from the viewer; raylib's comes towards it.
            Rlgl.Vertex3f(centre.X + (p.X * scale), centre.Y + (p.Y * scale), -p.Z * scale);
        }

        Rlgl.End();
        Raylib.EndMode3D();
        Rlgl.EnableBackfaceCulling();
    }

    private static Raylib_cs.Color Lit(Color color, Vector3 normal)
    {
        var facing = MathF.Max(Vector3.Dot(normal, TowardsLight), 0f);
        var shade = 0.62f + (0.38f * facing);
        return new Color(color.R * shade, color.G * shade, color.B * shade, color.A).ToRaylib();
    }
}
