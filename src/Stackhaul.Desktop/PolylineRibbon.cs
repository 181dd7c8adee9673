using System.Numerics;
using Raylib_cs;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Desktop;

/// <summary>
/// Draws a polyline as a flat ribbon of its width in world units, turned towards the camera at every point.
/// Points are mirrored into raylib's space first; the camera position given is already there.
/// </summary>
internal static class PolylineRibbon
{
    public static void Draw(Polyline polyline, Vector3 cameraPosition)
    {
        var points = polyline.Points;
        var halfWidth = polyline.Width / 2f;
        var color = polyline.Color.ToRaylib();
        Rlgl.CheckRenderBatchLimit((points.Count - 1) * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = RaylibSpace.Point(points[0]);
        var previousSide = Side(points, 0, cameraPosition, halfWidth);
        for (var i = 1; i < points.Count; i++)
        {
            var point = RaylibSpace.Point(points[i]);
            var side = Side(points, i, cameraPosition, halfWidth);
            var previousLow = previous + previousSide;
            var previousHigh = previous - previousSide;
            var low = point + side;
            var high = point - side;
            Vertex(previousLow);
            Vertex(low);
            Vertex(high);
            Vertex(previousLow);
            Vertex(high);
            Vertex(previousHigh);
            previous = point;
            previousSide = side;
        }

        Rlgl.End();
    }

    /// <summary>Half the ribbon's width across point <paramref name="index"/>, square to the line and to the view.</summary>
    private static Vector3 Side(List<Vector3> points, int index, Vector3 cameraPosition, float halfWidth)
    {
        var before = RaylibSpace.Point(points[Math.Max(index - 1, 0)]);
        var after = RaylibSpace.Point(points[Math.Min(index + 1, points.Count - 1)]);
        var side = Vector3.Cross(after - before, cameraPosition - RaylibSpace.Point(points[index]));
        var length = side.Length();
        return length > 1e-6f ? side * (halfWidth / length) : Vector3.Zero;
    }

    private static void Vertex(Vector3 position) => Rlgl.Vertex3f(position.X, position.Y, position.Z);
}
