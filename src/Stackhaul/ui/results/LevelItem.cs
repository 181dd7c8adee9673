using System.Globalization;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>One day icon of the result screens' strip: its number on a tile whose look says passed, current or to come.</summary>
public sealed class LevelItem : Component
{
    internal Label _levelNumberText = null!;
    internal RawImage _levelBackgroundImage = null!;
    internal Color _closedLevelTexture;
    internal Color _currentLevelTexture;
    internal Color _unopenedLevelTexture;

    public void SetLevelNumber(int levelNumber) => _levelNumberText.Text = levelNumber.ToString(CultureInfo.InvariantCulture);

    public void SetClosedLevelTexture() => _levelBackgroundImage.Color = _closedLevelTexture;

    public void SetCurrentLevelTexture() => _levelBackgroundImage.Color = _currentLevelTexture;

    public void SetUnopenedLevelTexture() => _levelBackgroundImage.Color = _unopenedLevelTexture;
}
