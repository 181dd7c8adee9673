using System.Globalization;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CodeBase.UI;

/// <summary>A shop entry's price and level labels; the price is read back from its label.</summary>
public sealed class SoldItem : Component
{
    internal Label _priceText = null!;
    internal Label _levelText = null!;

    /// <summary>The price shown; a label that is not a decimal integer fails with a <see cref="FormatException"/>.</summary>
    public int Price => int.Parse(_priceText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public void UpdatePrice(int price) => _priceText.Text = price.ToString(CultureInfo.InvariantCulture);

    public void UpdateLevel(int level) => _levelText.Text = "Lvl: " + level.ToString(CultureInfo.InvariantCulture);
}
