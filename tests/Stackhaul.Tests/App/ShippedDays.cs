using CodeBase;
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.App;

namespace Stackhaul.Tests.App;

/// <summary>
/// The shipped day catalogue, so that runs of the real game check the day rules whatever days the content lists:
/// positions are written from the list lengths as --set arguments.
/// </summary>
internal static class ShippedDays
{
    private static readonly DaysSettings Settings = GameContent.Load(ContentFile.DefaultDirectory).Days.Settings;

    public static int Tutorials => Settings.CountOfTutorialDays;

    public static int Usuals => Settings.CountOfUsualDays;

    public static string TutorialAt(int position) => $"{PlayerDataManager.TutorialLevelNumberKey}={position}";

    public static string UsualAt(int position) => $"{PlayerDataManager.UsualLevelNumberKey}={position}";

    public static DayOrdersData Day(string source, int index) =>
        source == "tutorial" ? Settings.TutorialDays[index] : Settings.UsualDays[index];
}
