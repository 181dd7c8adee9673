using CodeBase.Grid;

namespace Stackhaul.App;

/// <summary>The cargo grid: its size, its height limit, every occupied [x,y,z] and the limit plane's state.</summary>
public sealed record GridStateReport(
    int Width,
    int Length,
    int Height,
    int MaxHeight,
    IReadOnlyList<int[]> Occupied,
    int UpperLimitCount,
    bool UpperLimitVisible)
{
    public static GridStateReport Capture(GridGenerator grid) => new(
        Width: grid.Width,
        Length: grid.Length,
        Height: grid.Height,
        MaxHeight: grid.LimitHeight,
        Occupied: [.. grid.OccupiedCells().Select(cell => new[] { cell.X, cell.Y, cell.Z })],
        UpperLimitCount: grid.UpperLimit.TriggeredCount,
        UpperLimitVisible: grid.UpperLimit.SceneObject.ActiveInHierarchy && grid.UpperLimit.IsVisible);
}
