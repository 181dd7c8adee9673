using System.Globalization;
using CustomTools.Managers;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The gun-skin shop: the balance, the grid of tiles with the unlock button, and the large display.</summary>
public sealed class GunSkinShopScreen : Screen
{
    internal Label _coinsCountText = null!;

    public void UpdateCoinsCount() => _coinsCountText.Text = PlayerDataManager.Instance.CoinCount.ToString(CultureInfo.InvariantCulture);

    public void OpenMainMenu() => SideScreens.Switch(this, ScreenKey.MainMenu, ScreenKey.GunSkinShop);

    protected override void Awake() => UpdateCoinsCount();
}
