using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform;

namespace Stackhaul.App;

/// <summary>
/// The gun-skin shop: the balance, the unlock price, every gun skin in tile order, and, while the shop is open, the
/// unlock button's alpha and the name of the gun its large display shows (both null while it is closed).
/// </summary>
public sealed record ShopStateReport(int Balance, int Price, float? ButtonAlpha, string? Display, IReadOnlyList<GunSkinStateReport> Skins)
{
    public static ShopStateReport Capture(Engine engine, GameContent content)
    {
        var category = engine.Scene.FindComponentOfType<GunsCategory>();
        var display = engine.Scene.FindComponentOfType<SelectedGun>();
        return new ShopStateReport(
            Balance: PlayerDataManager.Instance.CoinCount,
            Price: content.Skins.PriceForRandomItem,
            ButtonAlpha: category?.RandomOpenButtonColor.A,
            Display: display?.ShownGunName,
            Skins: [.. content.Skins.GunSkins.Select(skin => new GunSkinStateReport(skin.Name, GunSkinShopTemplate.TileName(skin), skin.Available(), skin.Selected()))]);
    }
}

/// <summary>One gun skin: its name, the control name of its tile, whether it is owned and whether it is selected.</summary>
public sealed record GunSkinStateReport(string Name, string Tile, bool Available, bool Selected);
