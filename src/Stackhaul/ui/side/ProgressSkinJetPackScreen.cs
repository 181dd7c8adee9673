using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The progress towards a jet-pack skin; its bar is filled by the template.</summary>
public sealed class ProgressSkinJetPackScreen : Screen
{
    internal Slider _progressJetPackSkin = null!;

    public void OpenMainMenu() => SideScreens.Switch(this, ScreenKey.MainMenu, ScreenKey.ProgressSkinJetPack);
}
