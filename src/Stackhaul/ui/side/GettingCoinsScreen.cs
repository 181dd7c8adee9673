namespace CustomTools.UI;

/// <summary>Where the coin counter of play leads: how coins are earned, on the way to the jet-pack progress.</summary>
public sealed class GettingCoinsScreen : Screen
{
    public void OpenProgressSkinJetPack() => SideScreens.Switch(this, ScreenKey.ProgressSkinJetPack, ScreenKey.GettingCoins);
}
