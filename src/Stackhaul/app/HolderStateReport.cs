using CodeBase.Levels;

namespace Stackhaul.App;

/// <summary>The holder of waiting pieces: where it is and started, the width of its row and whether it may scroll.</summary>
public sealed record HolderStateReport(double[] World, double[] Start, float ItemsWidth, bool CanMove)
{
    public static HolderStateReport Capture(ItemsGenerator generator) => new(
        World: StateReportNumbers.Rounded(generator.ItemsHolder.Position),
        Start: StateReportNumbers.Rounded(generator.StartItemsHolderPosition),
        ItemsWidth: generator.ItemsWidth,
        CanMove: generator.CanToMoveItemsHolder);
}
