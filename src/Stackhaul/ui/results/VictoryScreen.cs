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
    private bool _stored;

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
    /// Stores the won day: clears the order, advances the day and pays the reward, the four writes together, so
    /// progress is never left half won. A day is stored once however often this is asked, and as soon as the player
    /// moves on, so closing the game during the advert before the next day keeps the win.
    /// </summary>
    public void StoreWonDay()
    {
        if (_stored)
            return;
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
        _stored = true;
    }

    /// <summary>Closes the won day: stores it (unless that is done) and starts the next day.</summary>
    public void LoadNextLevel()
    {
        StoreWonDay();
        LevelReload.ReloadScene();
    }

    /// <summary>
    /// Back to the menu in a fresh scene, with nothing stored changed: the finished level stays behind, so the menu's
    /// play leads into a new copy of the order instead of back onto the departed load.
    /// </summary>
    public void OpenMainMenu() => LevelReload.ReloadScene();

    protected override void OnEnable() => OnShow();
}
