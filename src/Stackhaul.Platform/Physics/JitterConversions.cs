using System.Numerics;
using Jitter2.LinearMath;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// The one seam between Jitter's math types and System.Numerics. Both libraries use the Hamilton quaternion
/// convention with the same component order, so the conversions copy components.
/// </summary>
internal static class JitterConversions
{
    public static JVector ToJitter(this Vector3 value) => new(value.X, value.Y, value.Z);

    public static Vector3 ToNumerics(this JVector value) => new(value.X, value.Y, value.Z);

    public static JQuaternion ToJitter(this Quaternion value) => new(value.X, value.Y, value.Z, value.W);

    public static Quaternion ToNumerics(this JQuaternion value) => new(value.X, value.Y, value.Z, value.W);
}
