using Stackhaul.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Stackhaul.Desktop;

/// <summary>Conversions from the engine's float colours to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(this Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>The colour with its red, green and blue multiplied by <paramref name="factor"/>, alpha kept.</summary>
    public static Color Shaded(this Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    private static byte ToByte(float channel) => (byte)((Math.Clamp(channel, 0f, 1f) * 255f) + 0.5f);
}
