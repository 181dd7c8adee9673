using System.Numerics;

namespace CodeBase.Grid;

/// <summary>A cell of the truck bed: x row, y level, z pillar (z = 0 is the front row). In play it is also a world position.</summary>
public readonly record struct GridCoordinate(int X, int Y, int Z)
{
    public static GridCoordinate Zero => default;

    public Vector3 ToWorld() => new(X, Y, Z);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
