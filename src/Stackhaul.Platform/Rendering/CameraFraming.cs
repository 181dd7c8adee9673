using System.Numerics;

namespace Stackhaul.Platform.Rendering;

/// <summary>
/// Places a camera that looks along a fixed direction so that a set of world points fills a rectangle of the screen:
/// far enough that every point is inside it, and, where that leaves room, at the distance that gives a chosen point
/// a chosen scale on screen, so that things look the same size from one framing to the next.
/// </summary>
public static class CameraFraming
{
    private const int Rounds = 40;

    /// <summary>
    /// Moves <paramref name="camera"/> to look along <paramref name="viewDirection"/> (from the camera into the scene)
    /// with <paramref name="points"/> inside <paramref name="safeArea"/> (screen pixels, origin bottom left).
    /// With a <paramref name="scaleAnchor"/>, the camera comes no closer than the distance at which one world unit
    /// there measures <paramref name="pixelsPerUnit"/> across the screen.
    /// </summary>
    public static void Frame(Camera camera, Screen screen, Vector3 viewDirection, ReadOnlySpan<Vector3> points, ScreenRect safeArea,
        Vector3? scaleAnchor = null, float pixelsPerUnit = 0f)
    {
        if (points.IsEmpty)
            throw new ArgumentException("Nothing to frame: no points were given.", nameof(points));
        var forward = Vector3.Normalize(viewDirection);
        var target = Centroid(points);
        var distance = Radius(points, target) * 3f + 1f;
        var tanHalfVertical = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanHalfHorizontal = tanHalfVertical * screen.Width / screen.Height;

        for (var round = 0; round < Rounds; round++)
        {
            Place(camera, target, forward, distance);
            if (!Bounds(camera, screen, points, out var min, out var max))
            {
                distance *= 1.5f;
                continue;
            }

            var fit = MathF.Max((max.X - min.X) / safeArea.Width, (max.Y - min.Y) / safeArea.Height);
            var nextDistance = distance * fit;
            if (scaleAnchor is { } anchor && pixelsPerUnit > 0)
            {
                var depth = Vector3.Dot(anchor - camera.Position, forward);
                var wantedDepth = screen.Width / (2f * tanHalfHorizontal * pixelsPerUnit);
                nextDistance = MathF.Max(nextDistance, distance + wantedDepth - depth);
            }

            // Slide the camera across its view so that the points' box centres on the safe area.
            var shift = safeArea.Center - ((min + max) / 2f);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var up = Vector3.Cross(forward, right);
            var worldPerPixelX = 2f * distance * tanHalfHorizontal / screen.Width;
            var worldPerPixelY = 2f * distance * tanHalfVertical / screen.Height;
            target -= (right * shift.X * worldPerPixelX) + (up * shift.Y * worldPerPixelY);

            var settled = MathF.Abs(nextDistance - distance) < 0.001f * distance && shift.Length() < 0.5f;
            distance = nextDistance;
            if (settled)
                break;
        }

        Place(camera, target, forward, distance);
    }

    private static void Place(Camera camera, Vector3 target, Vector3 forward, float distance)
    {
        camera.SceneObject.Position = target - (forward * distance);
        camera.LookAt(target);
    }

    private static bool Bounds(Camera camera, Screen screen, ReadOnlySpan<Vector3> points, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            if (!camera.WorldToScreenPoint(point, screen, out var onScreen))
                return false;
            min = Vector2.Min(min, onScreen);
            max = Vector2.Max(max, onScreen);
        }

        return true;
    }

    private static Vector3 Centroid(ReadOnlySpan<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var point in points)
            sum += point;
        return sum / points.Length;
    }

    private static float Radius(ReadOnlySpan<Vector3> points, Vector3 centre)
    {
        var radius = 0f;
        foreach (var point in points)
            radius = MathF.Max(radius, Vector3.Distance(point, centre));
        return radius;
    }
}
