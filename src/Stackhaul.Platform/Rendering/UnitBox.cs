using System.Numerics;

namespace Stackhaul.Platform.Rendering;

/// <summary>The faces of the unit box around the origin, for every builder that turns it into triangles.</summary>
public static class UnitBox
{
    private static readonly (Vector3 Normal, Vector3 Across, Vector3 Up)[] FaceTable =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>
    /// Each face by its outward normal and the two axes that span it, whose cross product is that normal; its
    /// corners, counter-clockwise from outside, are centre - across - up, centre + across - up, centre + across + up
    /// and centre - across + up (each axis halved), where the centre is half the normal.
    /// </summary>
    public static ReadOnlySpan<(Vector3 Normal, Vector3 Across, Vector3 Up)> Faces => FaceTable;
}
