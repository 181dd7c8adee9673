/*
 * Builds the daily rewards screen from a fixed table of gifts, with one panel per entry on a
 * single card. The amounts are only drawn as labels: Build reads no player data and adds no coins.
 * The one control wired here is Back, which leaves through DailyRewardsScreen.
 */
using System.Globalization;
using System.Numerics;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The daily rewards: the week's calendar of coin gifts, which are still to come, and the way back.</summary>
public static class DailyRewardsScreenTemplate
{
    public const string Name = "Daily Rewards Screen";
    public const string Back = "Back";

    /// <summary>
    /// Coins by day, with index 0 as day 1. The loop follows the table's length, but its rows are
    /// laid out for exactly seven entries, so changing the count means changing the split of four
    /// and three too.
    /// </summary>
    private static readonly int[] Gifts = [10, 15, 20, 25, 30, 40, 60];
    private static readonly Vector2 DaySize = new(108, 150);

    public static Template<Screen> Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var screen = root.AddComponent<DailyRewardsScreen>();
        var animation = SideScreenLayout.Begin(screen, "Daily rewards");
        SideScreenLayout.Leave(animation, Back, "Back", screen.OpenMainMenu);
        var card = SideScreenLayout.Card(animation, "Calendar", new Vector2(500, 560), new Vector2(0.5f, 0.5f));
        for (var i = 0; i < Gifts.Length; i++)
        {
            // Four days on the first row, three under them.
            var (column, row, inRow) = i < 4 ? (i, 0, 4) : (i - 4, 1, 3);
            var day = ScreenControls.Part<Image>(card.SceneObject, "Day " + (i + 1), DaySize);
            day.Shape = ImageShape.RoundedRectangle;
            day.Color = SideScreenLayout.Paper;
            day.RaycastTarget = false;
            // Centres each row on its own count. Day 1 is at (0 - 1.5) * 116 = -174 and day 5 at
            // (0 - 1) * 116 = -116; the rows lie at heights 130 and -36.
            day.SceneObject.LocalPosition = new Vector3((column - ((inRow - 1) / 2f)) * (DaySize.X + 8), 130 - (row * (DaySize.Y + 16)), 0);
            ScreenControls.Text(day.SceneObject, "Caption", "Day " + (i + 1), 22, new Vector2(100, 30), ScreenControls.Ink).SceneObject.LocalPosition = new Vector3(0, 50, 0);
            SideScreenLayout.Coin(day.SceneObject, 46, Vector3.Zero);
            ScreenControls.Text(day.SceneObject, "Gift", "+" + Gifts[i].ToString(CultureInfo.InvariantCulture), 26, new Vector2(100, 36), ScreenControls.Ink).SceneObject.LocalPosition = new Vector3(0, -48, 0);
        }

        var note = ScreenControls.Text(card.SceneObject, "Note", "Daily gifts are coming soon", 28, new Vector2(460, 44), ScreenControls.Secondary);
        note.SceneObject.LocalPosition = new Vector3(0, -230, 0);
    }
}
