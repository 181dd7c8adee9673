using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.Platform;

namespace Stackhaul.App;

/// <summary>
/// One piece of the level's row. For a piece that no longer exists everything after <see cref="Kind"/> is null;
/// <see cref="Screen"/> is where a press hits the piece in window pixels, or null off screen.
/// </summary>
public sealed record ItemStateReport(
    int Index,
    bool Exists,
    string Kind,
    int? Width,
    int? Length,
    int? Height,
    int? Sensitivity,
    bool? Installed,
    bool? Counted,
    bool? TooHigh,
    bool? Locked,
    int[]? Cell,
    double[]? World,
    double[]? Screen)
{
    public static IReadOnlyList<ItemStateReport> CaptureRow(Engine engine, ItemsGenerator generator) =>
        [.. generator.GeneratedItems.Select((item, index) => Capture(engine, item, index))];

    private static ItemStateReport Capture(Engine engine, Item item, int index)
    {
        if (item.IsDestroyed)
            return new ItemStateReport(index, false, item.ItemType.ToString(), null, null, null, null, null, null, null, null, null, null, null);

        var dragger = item.Dragger;
        var cell = dragger.CurrentMovedVector;
        return new ItemStateReport(
            Index: index,
            Exists: true,
            Kind: item.ItemType.ToString(),
            Width: item.Footprint.Width,
            Length: item.Footprint.Length,
            Height: item.Footprint.Height,
            Sensitivity: dragger.Sensitivity,
            Installed: item.IsItemInstalled,
            Counted: item.IsFirstInstalled,
            TooHigh: dragger.IsWrongHeightInstalled,
            Locked: dragger.IsLocked,
            Cell: [cell.X, cell.Y, cell.Z],
            World: StateReportNumbers.Rounded(item.SceneObject.Position),
            Screen: ItemScreenPoints.WindowPoint(engine, item) is { } screen ? StateReportNumbers.Rounded(screen) : null);
    }
}
