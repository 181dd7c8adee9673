using System.Globalization;
using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CodeBase.UI;

/// <summary>A plain label of the stored coin balance, refreshed when asked.</summary>
public sealed class CoinsPanel : Component
{
    internal Label _coinsCount = null!;

    public void UpdateCoinsCount() => _coinsCount.Text = PlayerDataManager.Instance.CoinCount.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => UpdateCoinsCount();
}
