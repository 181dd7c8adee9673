using System.Text.Json;
using CodeBase;
using CodeBase.Levels;
using CustomTools.UI;
using Stackhaul.App;

namespace Stackhaul.Tests;

/// <summary>
/// The shipped content with another day catalogue: one made to measure, with tutorial days "Tutorial 1".. and
/// usual days "Usual 1".., each with one order whose level is taken in turn from the shipped levels, or one
/// written out in full.
/// </summary>
internal static class TestContent
{
    /// <summary>The levels the shipped days use, in the order they first appear.</summary>
    public static IReadOnlyList<string> ShippedLevels { get; } = ShippedDays()
        .SelectMany(day => day.OrderTemplates)
        .Select(order => order.LevelId)
        .Distinct()
        .ToArray();

    public static GameContent Days(int tutorialDays, int usualDays, string? neededDay = null)
    {
        var catalogue = new
        {
            tutorialDays = Enumerable.Range(1, tutorialDays).Select(n => Day($"Tutorial {n}", n)),
            usualDays = Enumerable.Range(1, usualDays).Select(n => Day($"Usual {n}", n)),
            neededDay,
        };
        return WithDays(JsonSerializer.Serialize(catalogue));
    }

    /// <summary>Loads the shipped content with <paramref name="daysJson"/> as its day catalogue.</summary>
    public static GameContent WithDays(string daysJson)
    {
        using var directory = new TempDirectory();
        CopyShipped(directory.Path);
        File.WriteAllText(directory.File(DaysCatalogueFile.RelativePath), daysJson);
        return GameContent.Load(directory.Path);
    }

    private static IEnumerable<DayOrdersData> ShippedDays()
    {
        var settings = GameContent.Load(ContentFile.DefaultDirectory).Days.Settings;
        return settings.TutorialDays.Concat(settings.UsualDays);
    }

    private static object Day(string name, int number) =>
        new { name, orders = new[] { new { level = ShippedLevels[(number - 1) % ShippedLevels.Count] } } };

    public static void CopyShipped(string target)
    {
        var source = ContentFile.DefaultDirectory;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
