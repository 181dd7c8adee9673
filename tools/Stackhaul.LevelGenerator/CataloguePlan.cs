namespace Stackhaul.LevelGenerator;

/// <summary>
/// The generated weeks that follow the hand-made days: the difficulty climbs from day to day, every fifth day is a
/// rest day of two light orders, every third day brings a strapped load (its last order kept), and each other day sets a quick small load
/// beside a big one (every fourth of them with a middling one between).
/// </summary>
internal static class CataloguePlan
{
    public const int FirstDay = 7;

    public const int LastDay = 30;

    public const int FirstLevel = 15;

    /// <summary>
    /// Drafts kept out of the days: the solver wins them, but a finger cannot play them through on screen (a piece
    /// the solver loads first at the back corner ends up under the others, or the row of waiting pieces runs off the
    /// screen before the pieces the load needs come in). They are still drafted, so every later level draws the same.
    /// </summary>
    public static readonly IReadOnlySet<string> Withdrawn = new HashSet<string>(StringComparer.Ordinal) { "level-19", "level-23", "level-54", "level-57" };

    private static readonly string[] Weekdays = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];

    public sealed record Order(string Level, int Difficulty, double Size, bool Belt)
    {
        public bool IsWithdrawn => Withdrawn.Contains(Level);
    }

    public sealed record Day(int Number, string Name, bool Rest, IReadOnlyList<Order> Orders);

    public static IReadOnlyList<Day> Days()
    {
        var days = new List<Day>();
        var level = FirstLevel;
        for (var number = FirstDay; number <= LastDay; number++)
        {
            var climb = (number - FirstDay) / (double)(LastDay - FirstDay);
            var aim = 20 + (30 * climb);
            var rest = number % 5 == 2;
            var belt = number % 3 == 0;
            var shapes = rest
                ? new[] { (Aim: aim * 0.6, Size: 0.15), (Aim: aim * 0.7, Size: 0.35) }
                : number % 4 == 0
                    ? [(aim - 8, 0.1), (aim, 0.5), (aim + 5, 0.8 + (0.2 * climb))]
                    : [(aim - 8, 0.1 + (0.1 * climb)), (aim + 5, 0.7 + (0.3 * climb))];
            var strapped = Enumerable.Range(0, shapes.Length).Last(i => !Withdrawn.Contains($"level-{level + i:00}"));
            var orders = shapes
                .Select((shape, i) => new Order(
                    $"level-{level + i:00}",
                    (int)Math.Round(Math.Clamp(shape.Aim, 5, 95)),
                    shape.Size,
                    belt && i == strapped))
                .ToList();
            level += orders.Count;
            days.Add(new Day(number, Name(number), rest, orders));
        }

        return days;
    }

    /// <summary>Day 7 is the first week's Sunday; the weeks after it are named by weekday and week.</summary>
    private static string Name(int number)
    {
        var week = ((number - 1) / 7) + 1;
        var weekday = Weekdays[(number - 1) % 7];
        return week == 1 ? weekday : $"{weekday} of week {week}";
    }
}
