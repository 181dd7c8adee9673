namespace Stackhaul.LevelGenerator;

/// <summary>
/// The usual days, in the order a player meets them after the tutorial: the day's difficulty (its hardest order)
/// climbs along <see cref="Aim"/> and every fifth day is a rest day of two light orders. The hand-made levels stand on
/// the days where the climb passes their own measure, each beside a quick generated load; every other day sets a quick
/// small load beside a big one (every fourth of them with a middling one between). A strapped load comes on the
/// hand-made strapped days and then every third day.
/// </summary>
internal static class CataloguePlan
{
    public const int UsualDays = 32;

    public const int FirstLevel = 15;

    /// <summary>A rest day is this much lighter, at least, than the hardest day before it.</summary>
    public const int RestDrop = 8;

    /// <summary>
    /// Levels drawn again from another seed: the solver won their first draw, but a finger could not play it through on
    /// screen (a piece the load needs next waited beyond the screen's edge).
    /// </summary>
    public static readonly IReadOnlySet<string> Redrawn = new HashSet<string>(StringComparer.Ordinal) { "level-36", "level-54" };

    /// <summary>The hand-made levels, by the usual day they are played on.</summary>
    private static readonly Dictionary<int, string[]> HandMade = new()
    {
        [1] = ["level-01", "level-03"],
        [2] = ["level-11", "level-04"],
        [3] = ["level-06", "level-07"],
        [4] = ["level-13", "level-09"],
        [6] = ["level-10"],
        [7] = ["level-05"],
        [8] = ["level-14"],
        [9] = ["level-12"],
        [18] = ["level-02"],
        [31] = ["level-08"],
    };

    /// <summary>The climb of the day's difficulty, through these (usual day, difficulty) points.</summary>
    private static readonly (int Day, int Difficulty)[] Climb = [(1, 30), (4, 37), (9, 46), (31, 82), (32, 84)];

    private static readonly string[] Weekdays = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];

    /// <summary>
    /// One order of a day: a hand-made level, or one to generate. The day's lead order carries its difficulty; the
    /// others are lighter and must stay under the day's aim.
    /// </summary>
    public sealed record Order(string Level, bool IsHandMade, int Difficulty, double Size, bool Belt, bool Lead)
    {
        /// <summary>The seed of every draw for this level.</summary>
        public int Seed => 12_000 + int.Parse(Level["level-".Length..], System.Globalization.CultureInfo.InvariantCulture) + (Redrawn.Contains(Level) ? 100_000 : 0);
    }

    public sealed record Day(int Number, string Name, bool Rest, int Aim, IReadOnlyList<Order> Orders);

    public static bool IsHandMade(string level) => HandMade.Values.Any(levels => levels.Contains(level)) || level.StartsWith("tutorial-", StringComparison.Ordinal);

    public static IReadOnlyList<Day> Days()
    {
        var days = new List<Day>();
        var level = FirstLevel;
        for (var number = 1; number <= UsualDays; number++)
        {
            var aim = Aim(number);
            var climb = (number - 1) / (double)(UsualDays - 1);
            var rest = number % 5 == 0;
            var handMade = HandMade.GetValueOrDefault(number, []);
            var belt = number >= 12 && number % 3 == 0;
            var wanted = rest
                ? new[] { (Aim: aim * 0.45, Size: 0.15, Lead: false), (Aim: aim * 0.6, Size: 0.35, Lead: false) }
                : handMade.Length > 0
                    ? number is 8 or 9 ? [(aim * 0.4, 0.1, false), (aim, 0.75, true)] : number is 18 or 31 ? [(aim * 0.4, 0.1, false), (aim * 0.8, 0.5, false)] : [(aim * 0.4, 0.1, false)]
                    : number % 4 == 0
                        ? [(aim * 0.45, 0.1 + (0.1 * climb), false), (aim * 0.75, 0.5, false), (aim, 0.75 + (0.25 * climb), true)]
                        : [(aim * 0.45, 0.1 + (0.1 * climb), false), (aim, 0.7 + (0.3 * climb), true)];
            var orders = new List<Order>();
            foreach (var (want, i) in wanted.Select((want, i) => (want, i)))
            {
                orders.Add(new Order(
                    $"level-{level:00}",
                    false,
                    (int)Math.Round(Math.Clamp(want.Aim, 5, 95)),
                    want.Size,
                    belt && i == wanted.Length - 1,
                    want.Lead));
                level++;
            }

            orders.InsertRange(1, handMade.Select(id => new Order(id, true, aim, 0, false, false)));
            days.Add(new Day(number, Name(number), rest, aim, orders));
        }

        return days;
    }

    /// <summary>The day's aimed difficulty: straight lines between the points of <see cref="Climb"/>.</summary>
    public static int Aim(int day)
    {
        var after = Array.FindIndex(Climb, point => point.Day >= day);
        if (after <= 0)
            return Climb[Math.Max(after, 0)].Difficulty;
        var (from, to) = (Climb[after - 1], Climb[after]);
        return (int)Math.Round(from.Difficulty + ((to.Difficulty - from.Difficulty) * (day - from.Day) / (double)(to.Day - from.Day)));
    }

    /// <summary>Usual days are named by weekday, from the week after the tutorial on.</summary>
    private static string Name(int number)
    {
        var week = ((number - 1) / 7) + 1;
        var weekday = Weekdays[(number - 1) % 7];
        return week == 1 ? weekday : $"{weekday} of week {week}";
    }
}
