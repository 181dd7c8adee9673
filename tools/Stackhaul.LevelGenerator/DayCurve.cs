using CodeBase.Levels;

namespace Stackhaul.LevelGenerator;

/// <summary>
/// The usual days as a player meets them, each as hard as its hardest order. A day more than <see cref="Tolerance"/>
/// lighter than the hardest day before it is a rest day; any other day sets the bar for the days after it.
/// </summary>
internal static class DayCurve
{
    /// <summary>How far under the hardest day so far a day may measure and still count as keeping up the climb.</summary>
    public const int Tolerance = 5;

    public sealed record Day(int Number, string Name, int Difficulty, string Hardest, bool Rest);

    public static IReadOnlyList<Day> Of(DaysCatalogueFile days, Func<string, int> difficulty)
    {
        var curve = new List<Day>();
        var bar = int.MinValue;
        foreach (var (day, i) in days.UsualDays.Select((day, i) => (day, i)))
        {
            var hardest = day.Orders.MaxBy(order => difficulty(order.Level))!.Level;
            var score = difficulty(hardest);
            var rest = curve.Count > 0 && score < bar - Tolerance;
            if (!rest)
                bar = Math.Max(bar, score);
            curve.Add(new Day(i + 1, day.Name, score, hardest, rest));
        }

        return curve;
    }
}
