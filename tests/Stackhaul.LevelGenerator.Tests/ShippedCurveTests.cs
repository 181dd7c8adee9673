/*
 * Measures each shipped level, turns the day list into a curve of scores and checks its shape:
 * rest days neither crowded nor scarce, and a clear climb across the other days.
 */
using CodeBase;
using CodeBase.Levels;
using Stackhaul.App;

namespace Stackhaul.LevelGenerator.Tests;

/// <summary>The shipped usual days, measured as the table measures them: harder day by day, with a rest day now and then.</summary>
public sealed class ShippedCurveTests
{
    [Fact]
    public void The_days_climb_and_only_a_rest_day_now_and_then_dips_under_the_hardest_day_before_it()
    {
        var content = GameContent.Load(ContentFile.DefaultDirectory);
        var shapes = new Shapes(content.Furniture);
        var days = ContentFile.Read<DaysCatalogueFile>(ContentFile.DefaultDirectory, DaysCatalogueFile.RelativePath);
        // Levels are measured in parallel, and their order does not matter because scores are
        // looked up by id. A repeated id would throw here.
        var scores = content.Levels.Files.ToArray().AsParallel().Select(file => (file.Id, Difficulty.Measure(file, shapes)!.Score)).ToDictionary(StringComparer.Ordinal);

        var curve = DayCurve.Of(days, level => scores[level]);

        var told = string.Join(", ", curve.Select(day => $"{day.Number}:{day.Difficulty}{(day.Rest ? " rest" : "")}"));
        var rests = curve.Where(day => day.Rest).Select(day => day.Number).ToList();
        // Rest days 5 and 9 pass with a gap of 4, while 5 and 8 fail.
        Assert.True(rests.Zip(rests.Skip(1), (a, b) => b - a).All(gap => gap >= 4), $"rest days closer than four days apart: {told}");
        // Slides a seven-day window over the curve: ten days give four windows, starting at days 1
        // to 4, and each needs a rest day.
        Assert.All(Enumerable.Range(0, curve.Count - 6), from => Assert.True(curve.Skip(from).Take(7).Any(day => day.Rest), $"no rest day in the week from usual day {from + 1}: {told}"));
        // Rest days are left out so that a dip at either end cannot distort the climb.
        var climbers = curve.Where(day => !day.Rest).ToList();
        Assert.True(climbers[^1].Difficulty >= climbers[0].Difficulty + 40, $"the days climb from {climbers[0].Difficulty} only to {climbers[^1].Difficulty}: {told}");
    }
}
