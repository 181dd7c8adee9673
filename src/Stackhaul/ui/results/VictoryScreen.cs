using System.Globalization;
using CodeBase;
using CodeBase.Levels;
using CustomTools.Managers;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The won day: shows the reward, and the next-level action pays it and moves on to the next day.</summary>
public sealed class VictoryScreen : Screen
{
    internal Image _background = null!;
    internal RawImage _succeedImage = null!;
    internal PassedLevelsProgress _passedLevelsProgress = null!;
    internal Image _coinsCountPanel = null!;
    internal Label _coinsText = null!;
    internal Button _nextLevelButton = null!;
    private PlayerDataManager _playerDataManager = null!;
    private int _coinsCountForLevelVictory;

    public override void OnShow()
    {
        _playerDataManager = PlayerDataManager.Instance;
        _coinsCountForLevelVictory = DynamicDataManager.Instance.CoinsCountForLevelVictory;
        _coinsText.Text = "+" + _coinsCountForLevelVictory.ToString(CultureInfo.InvariantCulture);
        ShowElements();
    }

    public void ShowElements()
    {
        SetBackgroundAlpha();
        ShowSucceedImage();
        ShowPassedLevelsProgress();
        ShowCoinsCointPanel();
        ShowNextLevelButton();
    }

    public void SetBackgroundAlpha() => ResultScreenAnimations.FadeIn(_background, _timeToOpenScreen);

    public void ShowSucceedImage() => ResultScreenAnimations.GrowIn(_succeedImage.SceneObject, _timeToOpenScreen);

    public void ShowPassedLevelsProgress() => ResultScreenAnimations.GrowIn(_passedLevelsProgress.SceneObject, _timeToOpenScreen);

    public void ShowCoinsCointPanel() => ResultScreenAnimations.GrowIn(_coinsCountPanel.SceneObject, _timeToOpenScreen);

    public void ShowNextLevelButton() => ResultScreenAnimations.GrowIn(_nextLevelButton.SceneObject, _timeToOpenScreen);

    /// <summary>
    /// Closes the won day: clears the order, advances the day, pays the reward, and starts the next day. The four
    /// writes are stored together, so progress is never left half won.
    /// </summary>
    public void LoadNextLevel()
    {
        _playerDataManager.WriteTogether(() =>
        {
            _playerDataManager.CurrentSelectedOrderLevel = -1;
            if (_playerDataManager.TutorialDayAt > DaysManager.Instance.DaysSettings.CountOfTutorialDays)
                _playerDataManager.UsualDayAt = CoinSum.Increment(_playerDataManager.UsualDayAt);
            else
                _playerDataManager.TutorialDayAt = CoinSum.Increment(_playerDataManager.TutorialDayAt);
            _playerDataManager.TotalPassedDays = CoinSum.Increment(_playerDataManager.TotalPassedDays);
            _playerDataManager.CoinCount = CoinSum.Add(_playerDataManager.CoinCount, _coinsCountForLevelVictory);
        });
        LevelReload.ReloadScene();
    }

    /// <summary>
    /// Back to the menu in a fresh scene, with nothing stored changed: the finished level stays behind, so the menu's
    /// play leads into a new copy of the order instead of back onto the departed load.
    /// </summary>
    public void OpenMainMenu() => LevelReload.ReloadScene();

    protected override void OnEnable() => OnShow();
}
