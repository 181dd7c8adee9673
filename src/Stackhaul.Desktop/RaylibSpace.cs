using System.Numerics;

namespace Stackhaul.Desktop;

/// <summary>
/// The game's world is left-handed (x right, y up, z forward) and raylib's is right-handed, so everything drawn is
/// mirrored along z on its way in. The mirror keeps every screen position and reverses triangle winding.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>Applied after an object's world matrix (System.Numerics multiplies row vectors from the left).</summary>
    public static readonly Matrix4x4 FromWorld = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);
}
