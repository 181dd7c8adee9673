using CodeBase.Levels;

namespace Stackhaul.App;

/// <summary>Today's day: where it comes from ("tutorial", "usual" or "needed"), its index in that list, its name and its orders' level ids.</summary>
public sealed record DayStateReport(string Source, int Index, string? Name, IReadOnlyList<string> Orders)
{
    public static DayStateReport Capture()
    {
        var days = DaysManager.Instance;
        var day = days.GetDayOrdersData();
        return new DayStateReport(
            Source: days.CurrentDaySource.ToString().ToLowerInvariant(),
            Index: days.CurrentDayIndex,
            Name: day?.Name,
            Orders: [.. day?.OrderTemplates.Select(order => order.LevelId) ?? []]);
    }
}
