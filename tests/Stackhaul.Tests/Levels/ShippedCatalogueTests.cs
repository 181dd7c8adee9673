using CodeBase.Items;

namespace Stackhaul.Tests.Levels;

/// <summary>The shipped weeks of play: every kind of furniture is met, every level is some day's order, straps come round often.</summary>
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
        var kindsMet = content.Levels.Files.SelectMany(file => file.Items.Where(entry => entry.Value > 0).Select(entry => Enum.Parse<ItemType>(entry.Key))).ToHashSet();
        Assert.DoesNotContain(Enum.GetValues<ItemType>(), kind => !kindsMet.Contains(kind));
        var strappedDays = usual.Select((day, i) => (i, Strapped: day.OrderTemplates.Any(order => content.Levels.File(order.LevelId).BeltPhase)))
            .Where(day => day.Strapped).Select(day => day.i).ToList();
        Assert.True(strappedDays.Zip(strappedDays.Skip(1), (a, b) => b - a).All(gap => gap <= 4), $"strapped loads on usual days {string.Join(", ", strappedDays)}");
        Assert.All(content.Levels.Files, file => Assert.True(file.Grid.Width <= 8, $"{file.Id} is {file.Grid.Width} wide, wider than the camera frames at full size"));
    }
}
