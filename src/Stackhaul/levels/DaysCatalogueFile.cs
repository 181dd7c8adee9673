/*
 * Holds the day lists as deserialised and unchecked: DaysCatalogue tests lists, entries and names
 * for null although their types are non-nullable.
 */
namespace CodeBase.Levels;

/// <summary>The authored day catalogue: the file content/days.json.</summary>
public sealed record DaysCatalogueFile(
    IReadOnlyList<DaysCatalogueFile.Day> TutorialDays,
    IReadOnlyList<DaysCatalogueFile.Day> UsualDays,
    string? NeededDay = null)
{
    public const string RelativePath = "days.json";

    public sealed record Day(string Name, IReadOnlyList<Order> Orders);

    public sealed record Order(string Level);
}
