using CustomTools.UI;

namespace CodeBase.Levels;

/// <summary>The catalogue of days: tutorial days played once in order, then usual days repeating for ever.</summary>
public sealed class DaysSettings
{
    internal readonly List<DayOrdersData> _daysTutorials = [];
    internal readonly List<DayOrdersData> _usualDays = [];

    public int CountOfTutorialDays => _daysTutorials.Count;

    public int CountOfUsualDays => _usualDays.Count;

    public IReadOnlyList<DayOrdersData> TutorialDays => _daysTutorials;

    public IReadOnlyList<DayOrdersData> UsualDays => _usualDays;

    /// <summary>The tutorial day at 0-based <paramref name="id"/>, or null past the end.</summary>
    public DayOrdersData? GetTutorialDayOnId(int id) => id >= _daysTutorials.Count ? null : _daysTutorials[id];

    /// <summary>The usual day at 0-based <paramref name="id"/>, or null past the end.</summary>
    public DayOrdersData? GetUsualDayOnId(int id) => id >= _usualDays.Count ? null : _usualDays[id];
}
