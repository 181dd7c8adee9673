using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The lost day: a retry of the same order with nothing stored changed, or the way back to the menu.</summary>
public sealed class DefeatScreen : Screen
{
    internal Image _background = null!;
    internal RawImage _defeatImage = null!;
    internal PassedLevelsProgress _passedLevelsProgress = null!;
    internal Button _reloadButton = null!;

    public override void OnShow() => ShowElements();

    public void ShowElements()
    {
        SetBackgroundAlpha();
        ShowDefeatImage();
        ShowPassedLevelsProgress();
        ShowReloadButton();
    }

    public void SetBackgroundAlpha() => ResultScreenAnimations.FadeIn(_background, _timeToOpenScreen);

    public void ShowDefeatImage() => ResultScreenAnimations.GrowIn(_defeatImage.SceneObject, _timeToOpenScreen);

    public void ShowPassedLevelsProgress() => ResultScreenAnimations.GrowIn(_passedLevelsProgress.SceneObject, _timeToOpenScreen);

    public void ShowReloadButton() => ResultScreenAnimations.GrowIn(_reloadButton.SceneObject, _timeToOpenScreen);

    /// <summary>Plays the same order again: the stored selected order resumes it straight away.</summary>
    public void ReloadLevel() => LevelReload.ReloadScene();

    /// <summary>
    /// Back to the menu in a fresh scene, with nothing stored changed: the finished level stays behind, so the menu's
    /// play leads into a new copy of the order instead of back onto the wrecked load.
    /// </summary>
    public void OpenMainMenu() => LevelReload.ReloadScene();

    protected override void OnEnable() => OnShow();
}
