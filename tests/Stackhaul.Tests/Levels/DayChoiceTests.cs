/*
 * Pins how DaysManager picks the day to play from the stored tutorial and usual positions, a
 * forced day, and the lists in the content. Each test that needs the manager builds a game first
 * and then reads DaysManager.Instance, since the manager takes its state from that game. Day
 * lookups count from zero, while stored positions count from one.
 */
using CodeBase.Levels;
using CustomTools.Managers;

namespace Stackhaul.Tests.Levels;

public sealed class DayChoiceTests
{
    /// <summary>
    /// Tutorial days come first until their position passes the end: 2 of 2 gives index 1, 3 of 2
    /// moves on to the usual days. Usual positions wrap round: with 3 days, 4 gives (4 - 1) % 3 = 0
    /// and 3002 gives 3001 % 3 = 1. A null position starts at the first day.
    /// </summary>
    [Theory]
    [InlineData(2, 3, null, null, DaySource.Tutorial, 0)]
    [InlineData(2, 3, 2, null, DaySource.Tutorial, 1)]
    [InlineData(2, 3, 3, null, DaySource.Usual, 0)]
    [InlineData(2, 3, 9, 2, DaySource.Usual, 1)]
    [InlineData(2, 3, 3, 3, DaySource.Usual, 2)]
    [InlineData(2, 3, 3, 4, DaySource.Usual, 0)]
    [InlineData(2, 3, 3, 6, DaySource.Usual, 2)]
    [InlineData(2, 3, 3, 7, DaySource.Usual, 0)]
    [InlineData(2, 3, 3, 3002, DaySource.Usual, 1)]
    [InlineData(2, 3, 3, int.MaxValue, DaySource.Usual, 0)]
    [InlineData(0, 3, null, null, DaySource.Usual, 0)]
    [InlineData(0, 3, null, 2, DaySource.Usual, 1)]
    [InlineData(0, 1, null, 5, DaySource.Usual, 0)]
    public void Todays_day_follows_the_stored_positions(int tutorialDays, int usualDays, int? tutorialAt, int? usualAt, DaySource source, int index)
    {
        var stored = new List<(string, int)>();
        // A null adds no entry at all, so those rows exercise a missing key and not a stored zero.
        if (tutorialAt is { } t)
            stored.Add((PlayerDataManager.TutorialLevelNumberKey, t));
        if (usualAt is { } u)
            stored.Add((PlayerDataManager.UsualLevelNumberKey, u));
        var content = TestContent.Days(tutorialDays, usualDays);

        using var game = TestGame.WithMainScene(content, [.. stored]);
        var days = DaysManager.Instance;

        Assert.Equal((source, index), (days.CurrentDaySource, days.CurrentDayIndex));
        var list = source == DaySource.Tutorial ? content.Days.Settings.TutorialDays : content.Days.Settings.UsualDays;
        // Source and index could agree while the wrong orders are handed out, so the day must be
        // the very object in the content's list.
        Assert.Same(list[index], days.GetDayOrdersData());
    }

    [Fact]
    public void A_forced_day_is_chosen_whatever_the_stored_positions_say()
    {
        var content = TestContent.Days(2, 3, neededDay: "Usual 2");

        // Without the forced day these positions would choose the first tutorial day, so a Needed
        // result cannot come about by chance. Its index, 1, is the place of "Usual 2" in the usual
        // list.
        using var game = TestGame.WithMainScene(content, (PlayerDataManager.TutorialLevelNumberKey, 1), (PlayerDataManager.UsualLevelNumberKey, 3));
        var days = DaysManager.Instance;

        Assert.Equal((DaySource.Needed, 1), (days.CurrentDaySource, days.CurrentDayIndex));
        Assert.Same(content.Days.Settings.UsualDays[1], days.GetDayOrdersData());
    }

    [Fact]
    public void Lookups_past_the_end_of_either_list_find_no_day()
    {
        var settings = TestContent.Days(2, 3).Days.Settings;

        // The count itself is the first index past the end, and unlike stored positions it does
        // not wrap.
        Assert.Null(settings.GetTutorialDayOnId(2));
        Assert.Null(settings.GetUsualDayOnId(3));
        Assert.Equal("Usual 3", settings.GetUsualDayOnId(2)!.Name);
    }

    [Fact]
    public void A_days_manager_made_on_demand_has_an_empty_catalogue_and_so_no_day()
    {
        // No content is passed here, so the manager must cope with zero usual days and answer null
        // instead of throwing.
        using var game = TestGame.WithScene();

        var days = DaysManager.Instance;

        Assert.Equal(0, days.DaysSettings.CountOfUsualDays);
        Assert.Null(days.GetDayOrdersData());
    }
}
