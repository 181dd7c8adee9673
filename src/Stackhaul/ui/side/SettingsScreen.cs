namespace CustomTools.UI;

/// <summary>The settings, reached from the main menu; its rows are authored in its template.</summary>
public sealed class SettingsScreen : Screen
{
    public void OpenMainMenu() => SideScreens.Switch(this, ScreenKey.MainMenu, ScreenKey.Settings);
}
