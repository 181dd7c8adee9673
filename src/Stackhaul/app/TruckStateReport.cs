using CodeBase.Levels;

namespace Stackhaul.App;

/// <summary>The loaded level's truck: where it stands and whether it drives.</summary>
public sealed record TruckStateReport(double[] World, bool Moving)
{
    /// <summary>Null when no level is loaded or its truck is gone.</summary>
    public static TruckStateReport? Capture(Level? level)
    {
        var truck = level?.Truck;
        if (truck is null || truck.IsDestroyed)
            return null;
        return new TruckStateReport(StateReportNumbers.Rounded(truck.Position), truck.GetComponent<Car>()?.IsMoving ?? false);
    }
}
