namespace Stackhaul.LevelGenerator;

/// <summary>
/// The generated weeks that follow the hand-made days: the difficulty climbs from day to day, every fifth day is a
/// rest day of two light orders, every third day brings a strapped load, and each other day sets a quick small load
/// beside a big one (every fourth of them with a middling one between).
/// </summary>
internal static class CataloguePlan
{
    public const int FirstDay = 7;

    public const int LastDay = 30;

    public const int FirstLevel = 15;

    private static readonly string[] Weekdays = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];

    public sealed record Order(string Level, int Difficulty, double Size, bool Belt);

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
            var orders = shapes
                .Select((shape, i) => new Order(
                    $"level-{level + i:00}",
                    (int)Math.Round(Math.Clamp(shape.Aim, 5, 95)),
                    shape.Size,
                    belt && i == shapes.Length - 1))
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
