/*
 * Cross-checks the shipped days, levels and furniture kinds, which refer to each other by level id
 * and kind name. The first test collects what the days order and what the levels contain, then
 * looks for levels or kinds left over and for long stretches without straps. The second compares
 * the orders within each day pair by pair and gathers all faults before failing, so one run
 * reports every entry to correct.
 */
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.Tests.Levels;

/// <summary>
/// The shipped weeks of play: every kind of furniture is met, every level is some day's order, straps come round
/// often, and a day's order cards are different jobs whose rewards follow the work.
/// </summary>
public sealed class ShippedCatalogueTests
{
    [Fact]
    public void The_days_offer_every_level_and_every_kind_with_a_strapped_load_every_few_days()
    {
        var content = SolverBed.Content;
        var usual = content.Days.Settings.UsualDays;
        var ordered = content.Days.Settings.TutorialDays.Concat(usual)
            .SelectMany(day => day.OrderTemplates.Select(order => order.LevelId)).ToHashSet(StringComparer.Ordinal);

        Assert.DoesNotContain(content.Levels.Ids, id => !ordered.Contains(id));
        // A kind listed with a count of zero puts no piece in the order, so it does not count as
        // met.
        var kindsMet = content.Levels.Files.SelectMany(file => file.Items.Where(entry => entry.Value > 0).Select(entry => Enum.Parse<ItemType>(entry.Key))).ToHashSet();
        Assert.DoesNotContain(Enum.GetValues<ItemType>(), kind => !kindsMet.Contains(kind));
        var strappedDays = usual.Select((day, i) => (i, Strapped: day.OrderTemplates.Any(order => content.Levels.File(order.LevelId).BeltPhase)))
            .Where(day => day.Strapped).Select(day => day.i).ToList();
        // Pairing the list with itself shifted by one gives the distance between neighbouring
        // strapped days: indices 1, 4, 8 give 3 and 4 and pass, while 1 and 6 give 5 and fail.
        // Days before the first or after the last strapped one are not measured.
        Assert.True(strappedDays.Zip(strappedDays.Skip(1), (a, b) => b - a).All(gap => gap <= 4), $"strapped loads on usual days {string.Join(", ", strappedDays)}");
        Assert.All(content.Levels.Files, file => Assert.True(file.Grid.Width <= 8, $"{file.Id} is {file.Grid.Width} wide, wider than the camera frames at full size"));
    }

    [Fact]
    public void Within_a_day_the_orders_are_different_jobs_and_more_work_never_pays_less()
    {
        var content = SolverBed.Content;
        var faults = new List<string>();
        foreach (var day in content.Days.Settings.TutorialDays.Concat(content.Days.Settings.UsualDays))
        {
            var orders = day.OrderTemplates.Select(order => content.Levels.File(order.LevelId)).ToList();
            // Skipping past the current index yields each pair once and never an order with
            // itself: A, B, C give AB, AC and BC.
            foreach (var (a, b) in orders.SelectMany((a, i) => orders.Skip(i + 1).Select(b => (a, b))))
            {
                if (SameLoad(a, b))
                    faults.Add($"{day.Name}: {a.Id} and {b.Id} are the same load");
                // More work is a one-way relation, so each pair is tried in both directions.
                foreach (var (more, less) in new[] { (a, b), (b, a) })
                {
                    // One job is more work only if it is ahead in pieces or straps and behind in
                    // neither. Six loose pieces against five strapped ones are not comparable
                    // either way, so their rewards are left alone.
                    var moreWork = more.ItemsCountForWin >= less.ItemsCountForWin && (more.BeltPhase || !less.BeltPhase)
                        && (more.ItemsCountForWin > less.ItemsCountForWin || more.BeltPhase != less.BeltPhase);
                    // Both ends of the reward range must hold up: 10-20 against 12-18 is a fault
                    // because 10 is below 12. Equal pay passes.
                    if (moreWork && (more.Reward[0] < less.Reward[0] || more.Reward[1] < less.Reward[1]))
                        faults.Add($"{day.Name}: {more.Id} ({Job(more)}) pays {more.Reward[0]}-{more.Reward[1]}, less than {less.Id} ({Job(less)}) at {less.Reward[0]}-{less.Reward[1]}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));

        // Straps and rewards are left out, so levels differing only in those are still the same
        // load. Zero counts are dropped and keys sorted because SequenceEqual depends on order:
        // Chair 2, Sofa 0 matches Chair 2 alone.
        static bool SameLoad(LevelFile a, LevelFile b) =>
            a.Grid == b.Grid && a.ItemsCountForWin == b.ItemsCountForWin
            && a.Items.Where(kind => kind.Value > 0).OrderBy(kind => kind.Key, StringComparer.Ordinal)
                .SequenceEqual(b.Items.Where(kind => kind.Value > 0).OrderBy(kind => kind.Key, StringComparer.Ordinal));

        static string Job(LevelFile file) => $"{file.ItemsCountForWin} pieces{(file.BeltPhase ? ", strapped" : "")}";
    }
}
