namespace Stackhaul.Desktop;

/// <summary>
/// How many segments a round shape needs around: enough that its outline strays less than half a pixel from a true
/// circle of its on-screen radius, so a change of level never shows. The finest levels are the shapes' full detail.
/// </summary>
internal static class RoundDetail
{
    private const float LargestStrayPixels = 0.5f;

    /// <summary>Slices around a cylinder, coarsest first.</summary>
    public static readonly int[] CylinderSlices = [8, 12, 18, 24];

    /// <summary>Segments around a sphere, coarsest first.</summary>
    public static readonly int[] SphereSegments = [8, 12, 18];

    /// <summary>Rings from pole to pole for a sphere of so many segments around, keeping its facets near square.</summary>
    public static int SphereRings(int segments) => (segments / 2) + 1;

    public static int CylinderLevel(float radiusPixels) => Level(CylinderSlices, radiusPixels);

    public static int SphereLevel(float radiusPixels) => Level(SphereSegments, radiusPixels);

    /// <summary>The largest radius in pixels that <paramref name="segments"/> segments draw within half a pixel.</summary>
    public static float LargestRadius(int segments) => LargestStrayPixels / (1f - MathF.Cos(MathF.PI / segments));

    private static int Level(int[] segments, float radiusPixels)
    {
        for (var level = 0; level < segments.Length - 1; level++)
        {
            if (radiusPixels <= LargestRadius(segments[level]))
                return level;
        }

        return segments.Length - 1;
    }
}
