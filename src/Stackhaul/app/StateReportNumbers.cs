using System.Numerics;

namespace Stackhaul.App;

/// <summary>Positions in the state report are rounded to thousandths, so reports compare and read easily.</summary>
internal static class StateReportNumbers
{
    public static double[] Rounded(Vector3 value) => [Rounded(value.X), Rounded(value.Y), Rounded(value.Z)];

    public static double[] Rounded(Vector2 value) => [Rounded(value.X), Rounded(value.Y)];

    public static double Rounded(double value) => Math.Round(value, 3);
}
