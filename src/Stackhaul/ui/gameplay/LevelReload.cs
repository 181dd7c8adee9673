using CodeBase.Levels;
using CustomTools.Managers;

namespace CustomTools.UI;

/// <summary>
/// Restarts the scene from a screen. The next scene's time manager takes whatever time scale is in force as its
/// usual one, so any slow motion is ended first.
/// </summary>
internal static class LevelReload
{
    public static void ReloadScene()
    {
        ScaleTimeManager.Instance.SetUsualTimeScale();
        DaysManager.Instance.ReloadScene();
    }
}
