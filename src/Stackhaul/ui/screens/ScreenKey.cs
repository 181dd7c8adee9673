namespace CustomTools.UI;

/// <summary>The full-screen panels of the interface. The values are stored data of scene templates: never renumber them.</summary>
public enum ScreenKey
{
    Defeat = 0,
    Victory = 1,
    DailyRewards = 2,
    Gameplay = 3,
    GettingCoins = 4,
    GunSkinShop = 5,
    JetPackSkin = 6,
    Settings = 7,
    MainMenu = 8,
    ProgressSkinJetPack = 9,
}
