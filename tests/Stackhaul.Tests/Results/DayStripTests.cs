/*
 * Opens result screens at a stored day and reads the five items of their day strip, both the
 * numbers and the colours. Colours are reduced to one letter per item, so a whole strip compares
 * as a short string.
 */
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Tests.Gameplay;

namespace Stackhaul.Tests.Results;

public sealed class DayStripTests
{
    /// <summary>
    /// P is a day before the current one, C the current day, U a later one. Up to day 3 the strip
    /// starts at 1 and C moves right; from then on C stays in the middle, so day 7 gives 5 to 9.
    /// Near int.MaxValue the later numbers stop at the maximum instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(null, "CUUUU", new[] { 1, 2, 3, 4, 5 })]
    [InlineData(2, "PCUUU", new[] { 1, 2, 3, 4, 5 })]
    [InlineData(3, "PPCUU", new[] { 1, 2, 3, 4, 5 })]
    [InlineData(7, "PPCUU", new[] { 5, 6, 7, 8, 9 })]
    [InlineData(0, "PPCUU", new[] { -2, -1, 0, 1, 2 })]
    [InlineData(int.MaxValue, "PPCUU", new[] { int.MaxValue - 2, int.MaxValue - 1, int.MaxValue, int.MaxValue, int.MaxValue })]
    public void The_strip_shows_the_day_being_played_among_its_neighbours(int? day, string looks, int[] numbers)
    {
        using var scene = day is { } n
            ? ScreenScene.Start(stored: (PlayerDataManager.TotalPassedLevelsKey, n))
            : ScreenScene.Start();

        var strip = scene.OpenResult<DefeatScreen>(ScreenKey.Defeat)._passedLevelsProgress;

        var items = strip._levelItems;
        Assert.Equal(looks, string.Concat(items.Select(Look)));
        Assert.Equal(numbers, items.Select(item => int.Parse(item._levelNumberText.Text, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void The_victory_strip_is_filled_before_the_day_advances_so_it_shows_the_day_just_won()
    {
        using var scene = ScreenScene.Start(stored: (PlayerDataManager.TotalPassedLevelsKey, 4));
        var victory = scene.OpenResult<VictoryScreen>(ScreenKey.Victory);

        victory.LoadNextLevel();

        // Index 2 is the middle item; a strip filled after the day advanced would show 5 there.
        Assert.Equal("4", victory._passedLevelsProgress._levelItems[2]._levelNumberText.Text);
    }

    private static char Look(LevelItem item)
    {
        var color = item._levelBackgroundImage.Color;
        if (color == item._closedLevelTexture)
            return 'P';
        // A colour that matches none of the three becomes '?', which fails the comparison visibly.
        return color == item._currentLevelTexture ? 'C' : color == item._unopenedLevelTexture ? 'U' : '?';
    }
}
