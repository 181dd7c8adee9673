namespace CustomTools.UI;

/// <summary>The daily rewards, reached from the main menu.</summary>
public sealed class DailyRewardsScreen : Screen
{
    public void OpenMainMenu() => SideScreens.Switch(this, ScreenKey.MainMenu, ScreenKey.DailyRewards);
}
