/*
 * Turns the authored day lists into the settings and optional forced day used to pick what is
 * played, stopping with a ContentException at the first fault. Load reads the JSON and passes it
 * to FromFile, which runs ReadDay over the tutorial days and then the usual ones. Both passes fill
 * one name table, so a name must be unique across the two lists, and the forced day is looked up
 * there last.
 */
using CustomTools.UI;

namespace CodeBase.Levels;

/// <summary>The day catalogue read from content, checked so that every day can be offered and played.</summary>
public sealed class DaysCatalogue
{
    /// <summary>The most order cards one day may offer: more than fit a swipe-through carousel is an authoring slip.</summary>
    public const int MaximumOrders = 10;

    /// <summary>
    /// Private, so an instance exists only once FromFile has finished its checks.
    /// </summary>
    private DaysCatalogue(DaysSettings settings, DayOrdersData? neededDay)
    {
        Settings = settings;
        NeededDay = neededDay;
    }

    public DaysSettings Settings { get; }

    /// <summary>The day the author forces instead of the stored progression, if any.</summary>
    public DayOrdersData? NeededDay { get; }

    public static DaysCatalogue Load(string contentDirectory, LevelCatalogue levels) =>
        FromFile(ContentFile.Read<DaysCatalogueFile>(contentDirectory, DaysCatalogueFile.RelativePath), levels);

    public static DaysCatalogue FromFile(DaysCatalogueFile file, LevelCatalogue levels)
    {
        const string where = DaysCatalogueFile.RelativePath;
        if (file.UsualDays is null || file.UsualDays.Count == 0)
            throw new ContentException($"{where}: usualDays must list at least one day, or no day can follow the tutorial");

        var settings = new DaysSettings();
        var byName = new Dictionary<string, DayOrdersData>(StringComparer.Ordinal);
        // A missing tutorial list counts as empty; only the usual list is mandatory.
        foreach (var day in file.TutorialDays ?? [])
            settings._daysTutorials.Add(ReadDay(where, "tutorialDays", day, byName, levels));
        foreach (var day in file.UsualDays)
            settings._usualDays.Add(ReadDay(where, "usualDays", day, byName, levels));

        // Names match by exact case. The day found is the same object the lists hold, so IndexOf
        // on them can locate it.
        DayOrdersData? needed = null;
        if (file.NeededDay is { } neededName && !byName.TryGetValue(neededName, out needed))
            throw new ContentException($"{where}: neededDay '{neededName}' names no day of the catalogue");
        return new DaysCatalogue(settings, needed);
    }

    private static DayOrdersData ReadDay(string where, string list, DaysCatalogueFile.Day? day, Dictionary<string, DayOrdersData> byName, LevelCatalogue levels)
    {
        if (day is null || string.IsNullOrWhiteSpace(day.Name))
            throw new ContentException($"{where}: a day in {list} has no name");
        if (day.Orders is null || day.Orders.Count == 0)
            throw new ContentException($"{where}: day '{day.Name}' lists no order");
        if (day.Orders.Count > MaximumOrders)
            throw new ContentException($"{where}: day '{day.Name}' lists {day.Orders.Count} orders; a carousel shows at most {MaximumOrders}");

        var data = new DayOrdersData(day.Name);
        foreach (var order in day.Orders)
        {
            if (order is null || string.IsNullOrWhiteSpace(order.Level))
                throw new ContentException($"{where}: day '{day.Name}': an order names no level");
            // Tested before the lookups below, so an unknown level is reported together with its
            // day.
            if (!levels.Contains(order.Level))
                throw new ContentException($"{where}: day '{day.Name}': the order's level '{order.Level}' is not among the levels");
            // Cards keep the authored order: reordering a day's orders in the file changes which
            // card a stored selection index points to.
            data._orderTemplates.Add(new OrderCardTemplate(levels.File(order.Level), levels.Template(order.Level)));
        }

        if (!byName.TryAdd(day.Name, data))
            throw new ContentException($"{where}: two days are named '{day.Name}'");
        return data;
    }
}
