namespace CustomTools.UI;

/// <summary>Leaving a side screen: its closing animation first, when it has one, then the target shows and the screen hides.</summary>
internal static class SideScreens
{
    public static void Switch(Screen screen, ScreenKey show, ScreenKey hide)
    {
        if (screen.SceneObject.GetComponent<ScreenPanelAnimation>() is { } animation)
            animation.Close(screen._timeToCloseScreen, SwitchNow);
        else
            SwitchNow();

        void SwitchNow()
        {
            var screens = ScreenManager.Instance;
            screens.ShowScreen(show);
            screens.HideScreen(hide);
        }
    }
}
